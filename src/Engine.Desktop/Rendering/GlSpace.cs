using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed space (X right, Y up, Z forward) to OpenGL's right-handed one by
/// mirroring Z. The mirror keeps the picture: front faces stay clockwise on screen.
/// </summary>
public static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Whether the matrix mirrors space, which swaps the faces the culling must drop.</summary>
    public static bool Flips(in Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0f;

    public static Raylib_cs.Color Bytes(Mathematics.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(Mathematics.Color c) => new(c.R, c.G, c.B);
}
