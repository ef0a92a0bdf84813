using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// Turns the gun about its muzzle so that the muzzle points at the crosshair's point, as shooters
/// converge the weapon on the crosshair: the gun hangs beside the camera's line, and without this the
/// water would run parallel to that line, off the point by the gun's offset (and far off up close).
/// Runs after the hand follower has placed the gun and before the jet, the strong ray and the
/// emitters read the muzzle, so they all follow; the hand's IK goes on following the gun's grip.
/// </summary>
public sealed class ConvergenciaMira : Component
{
    /// <summary>The largest turn off the follower's heading, in degrees, so a point at the gun's side does not twist it round.</summary>
    private const float GiroMaximo = 60f;

    /// <summary>Points nearer the muzzle than this leave the gun as the follower holds it.</summary>
    private const float DistanciaMinima = 0.25f;

    public Transform? Camara;
    public Transform? Pistola;
    public Transform? Boca;
    public int Capas = Physics.DefaultRaycastLayers;

    protected override void Update()
    {
        if (Camara is null || Pistola is null || Boca is null) return;
        Converger(PuntoMira.Calcular(Camara, Capas));
    }

    /// <summary>Turns the gun about the muzzle so its forward runs through <paramref name="punto"/>.</summary>
    private void Converger(Vector3 punto)
    {
        if (Pistola is null || Boca is null) return;
        var boca = Boca.Position;
        var hacia = punto - boca;
        if (hacia.LengthSquared() < DistanciaMinima * DistanciaMinima) return;
        var actual = Boca.Forward;
        var deseada = Vector3.Normalize(hacia);
        float angulo = MathF.Acos(Math.Clamp(Vector3.Dot(actual, deseada), -1f, 1f));
        if (angulo < 1e-5f) return;
        angulo = MathF.Min(angulo, GiroMaximo * MathF.PI / 180f);
        var eje = Vector3.Cross(actual, deseada);
        if (eje.LengthSquared() < 1e-12f) return;
        var giro = Quaternion.CreateFromAxisAngle(Vector3.Normalize(eje), angulo);
        Pistola.SetPositionAndRotation(boca + Vector3.Transform(Pistola.Position - boca, giro), Quaternion.Normalize(giro * Pistola.Rotation));
    }
}
