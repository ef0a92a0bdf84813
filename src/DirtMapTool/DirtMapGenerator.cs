using System.Numerics;
using Engine.Graphics;
using Engine.Painting;

namespace DirtMapTool;

/// <summary>How much of one kind of dirt to lay: the share of the surface it covers and the size of its blotches in metres.</summary>
public readonly record struct ChannelDirt(float Coverage, float Blotch);

/// <summary>
/// Writes dirt into the channels of a map for a mesh: blotches of 3D noise over the object's surface
/// points, so they flow across seams, and only on texels that some surface (or its padding) shows.
/// </summary>
public static class DirtMapGenerator
{
    /// <summary>RGBA pixels (rows from v = 0) for <paramref name="mesh"/> at <paramref name="size"/>; channels are red, green, blue.</summary>
    public static byte[] Generate(Mesh mesh, int size, int seed, ChannelDirt red, ChannelDirt green, ChannelDirt blue)
    {
        var map = SurfaceMap.For(mesh, UvSet.Second, size, size);
        var pixels = new byte[size * size * 4];
        var (points, texels) = map.CoveredTexels();
        ReadOnlySpan<ChannelDirt> channels = [red, green, blue];
        for (int channel = 0; channel < 3; channel++)
        {
            var dirt = channels[channel];
            if (dirt.Coverage <= 0 || points.Length == 0) continue;
            var noise = new ValueNoise(seed * 3 + channel);
            var values = new float[points.Length];
            for (int i = 0; i < points.Length; i++) values[i] = noise.Fractal(points[i] / MathF.Max(dirt.Blotch, 1e-3f));
            // The level above which exactly the asked share of the surface lies.
            var sorted = (float[])values.Clone();
            Array.Sort(sorted);
            int cut = Math.Clamp((int)((1 - dirt.Coverage) * sorted.Length), 0, sorted.Length - 1);
            float level = dirt.Coverage >= 1 ? float.NegativeInfinity : sorted[cut];
            for (int i = 0; i < points.Length; i++)
            {
                if (values[i] <= level) continue;
                // Thicker toward the blotch centres, always well above the dirty threshold.
                float depth = Math.Clamp((values[i] - level) * 4f, 0f, 1f);
                pixels[texels[i] * 4 + channel] = (byte)(170 + 85 * depth);
            }
        }
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }
}
