using Engine.Core;
using Engine.Hosting;
using Engine.Painting;
using Engine.Physics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// On the strong nozzle: while the nozzle is shown, casts the narrow jet's ray from the muzzle every
/// frame and paints the strong water's spheres where it hits, as strongly per second as <see cref="Intensidad"/>.
/// </summary>
public sealed class RayoPicoFuerte : Component
{
    public Transform? Boca;
    public float Distancia = 6.5f;
    public int Capas = Physics.DefaultRaycastLayers;

    /// <summary>Strength of the paint per second of jet on one spot (1 = the brush's full opacity each second).</summary>
    public float Intensidad = 12f;

    public SphereBrush[] Pinceles = [];

    protected override void Update()
    {
        if (Boca is null) return;
        if (!Physics.Raycast(Boca.Position, Boca.Forward, Distancia, Capas, out var hit) || hit.GameObject is null) return;
        float presion = MathF.Min(1f, Intensidad * Runtime.Current.GameTime.DeltaTime);
        foreach (var pincel in Pinceles) pincel.Apply(hit.GameObject, hit.Point, hit.Normal, pressure: presion, seed: Runtime.Current.GameTime.FrameCount);
    }
}
