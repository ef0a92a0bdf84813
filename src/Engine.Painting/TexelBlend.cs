using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Painting;

/// <summary>
/// The blend of one RGBA8 texel, in byte units. Results are rounded down after adding a dither in
/// [0, 1), so weak paint still changes texels in proportion to its strength on average, and a
/// channel the paint leaves alone keeps its exact value.
/// </summary>
internal static class TexelBlend
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Apply(byte[] pixels, int offset, BlendMode mode, Vector4 colour255, Vector4 strength, float dither)
    {
        var v = new Vector4(pixels[offset], pixels[offset + 1], pixels[offset + 2], pixels[offset + 3]);
        Vector4 result = mode switch
        {
            BlendMode.Subtractive => v - colour255 * strength,
            BlendMode.SubtractiveSoft => v - v * (colour255 / 255f) * strength,
            _ => v + (colour255 - v) * strength,
        };
        result = Vector4.Clamp(result + new Vector4(dither), Vector4.Zero, new Vector4(255.99f));
        pixels[offset] = (byte)result.X;
        pixels[offset + 1] = (byte)result.Y;
        pixels[offset + 2] = (byte)result.Z;
        pixels[offset + 3] = (byte)result.W;
    }

    /// <summary>One channel less <paramref name="amount"/> (byte units), never below 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte Subtract(byte value, float amount, float dither)
    {
        int v = (int)(value - amount + dither);
        return (byte)(v < 0 ? 0 : v);
    }

    /// <summary>Per-channel strength of paint of overall strength <paramref name="s"/>: alpha blending scales by the colour's alpha.</summary>
    public static Vector4 Strength(BlendMode mode, Vector4 colour01, float s) =>
        new(mode == BlendMode.Alpha ? s * colour01.W : s);

    /// <summary>A repeatable value in [0, 1) per texel and seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dither(int texel, uint seed) => (((uint)texel * 2654435761u ^ seed) >> 8) * (1f / 16777216f);

    public static uint SeedHash(int seed) => (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
}
