using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Hidrolavado.Editor;

/// <summary>
/// The editor's camera: it orbits a point on the ground with the right button, pans with the middle button
/// or W A S D / the arrows, and zooms with the wheel. Its pose is kept for the session, so the editor comes
/// back where it was after a test play.
/// </summary>
public sealed class CamaraEditor : Component
{
    public const float DistanciaMin = 4, DistanciaMax = 60, PitchMin = 15, PitchMax = 85;

    public Vector3 Centro = Vector3.Zero;
    public float Yaw, Pitch = 50, Distancia = 22;

    /// <summary>Degrees a pixel of drag turns, metres a second the keys pan (at the middle distance).</summary>
    private const float Giro = 0.3f, Paneo = 8;

    protected override void LateUpdate()
    {
        bool escribiendo = Runtime.Current.EventSystem.Focused is InputField;
        bool control = Runtime.Current.Inputs.GetKey(Key.LeftControl) || Runtime.Current.Inputs.GetKey(Key.RightControl);
        var delta = Runtime.Current.Inputs.PointerDelta;
        if (Runtime.Current.Inputs.GetButton(MouseButton.Right))
        {
            Yaw += delta.X * Giro;
            Pitch = Math.Clamp(Pitch + delta.Y * Giro, PitchMin, PitchMax);
        }
        float escala = Distancia / 20;
        var adelante = new Vector3(MathF.Sin(Yaw * MathF.PI / 180), 0, MathF.Cos(Yaw * MathF.PI / 180));
        var derecha = new Vector3(adelante.Z, 0, -adelante.X);
        if (Runtime.Current.Inputs.GetButton(MouseButton.Middle)) Centro += (-derecha * delta.X + adelante * delta.Y) * 0.03f * escala;
        if (!escribiendo && !control)
        {
            var mover = Vector2.Zero;
            if (Runtime.Current.Inputs.GetKey(Key.W) || Runtime.Current.Inputs.GetKey(Key.Up)) mover.Y += 1;
            if (Runtime.Current.Inputs.GetKey(Key.S) || Runtime.Current.Inputs.GetKey(Key.Down)) mover.Y -= 1;
            if (Runtime.Current.Inputs.GetKey(Key.D) || Runtime.Current.Inputs.GetKey(Key.Right)) mover.X += 1;
            if (Runtime.Current.Inputs.GetKey(Key.A) || Runtime.Current.Inputs.GetKey(Key.Left)) mover.X -= 1;
            Centro += (derecha * mover.X + adelante * mover.Y) * Paneo * escala * Runtime.Current.GameTime.DeltaTime;
        }
        if (!Runtime.Current.EventSystem.IsPointerOverUi && Runtime.Current.Inputs.ScrollDelta != 0)
            Distancia = Math.Clamp(Distancia * MathF.Pow(0.88f, Runtime.Current.Inputs.ScrollDelta), DistanciaMin, DistanciaMax);
        Colocar();
    }

    /// <summary>Puts the camera at its pose now.</summary>
    public void Colocar()
    {
        var rotacion = Angles.FromEuler(Pitch, Yaw, 0);
        Transform.SetPositionAndRotation(Centro - Vector3.Transform(Vector3.UnitZ, rotacion) * Distancia, rotacion);
    }
}
