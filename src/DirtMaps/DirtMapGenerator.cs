using System.Numerics;
using Engine.Graphics;
using Engine.Painting;

namespace DirtMaps;

/// <summary>
/// Writes dirt into the channels of a map for a mesh: blotches of 3D noise over the object's surface
/// points, so they flow across seams, drawn toward the places each kind gathers, and only on texels that
/// some surface (or its padding) shows, and with <c>reachable</c> only where the worker's jet can reach.
/// </summary>
public static class DirtMapGenerator
{
    /// <summary>RGBA pixels (rows from v = 0) for <paramref name="mesh"/> at <paramref name="size"/>; channels are red, green, blue.</summary>
    public static byte[] Generate(Mesh mesh, int size, int seed, ChannelDirt red, ChannelDirt green, ChannelDirt blue, bool reachable = false)
    {
        ChannelDirt[] channels = [red, green, blue];
        if (!reachable && !NeedsCorners(channels)) return Draw(mesh, size, seed, channels, null, false, null);
        using var reach = new SurfaceReach(mesh);
        return Draw(mesh, size, seed, channels, reach, reachable, null);
    }

    /// <summary>
    /// The map of the reach test's mesh, only where the jet reaches. It may run on any thread (the reach test is made
    /// and disposed on the main thread); <paramref name="progress"/> hears the share of the surface surveyed so far.
    /// </summary>
    public static byte[] Generate(SurfaceReach reach, int size, int seed, ChannelDirt red, ChannelDirt green, ChannelDirt blue, IProgress<float>? progress = null) =>
        Draw(reach.Mesh, size, seed, [red, green, blue], reach, true, progress);

    private static bool NeedsCorners(ChannelDirt[] channels) => channels.Any(c => c.Coverage > 0 && c.Placement.Corners != 0);

    private static byte[] Draw(Mesh mesh, int size, int seed, ChannelDirt[] channels, SurfaceReach? reach, bool reachable, IProgress<float>? progress)
    {
        var map = SurfaceMap.For(mesh, UvSet.Second, size, size);
        var pixels = new byte[size * size * 4];
        var (points, normals, texels) = map.CoveredTexels();
        var surface = Survey(mesh, points, normals, channels, reach, reachable, progress);
        for (int channel = 0; channel < 3; channel++)
        {
            var dirt = channels[channel];
            if (dirt.Coverage <= 0 || points.Length == 0) continue;
            var where = dirt.Placement;
            var noise = new ValueNoise(seed * 3 + channel);
            var values = new float[points.Length];
            var eligible = new List<float>(points.Length);
            for (int i = 0; i < points.Length; i++)
            {
                if (!surface.Open[i] || !where.Allows(points[i])) { values[i] = float.NaN; continue; }
                values[i] = noise.Fractal(points[i] / MathF.Max(dirt.Blotch, 1e-3f)) + where.Pull(points[i], normals[i], surface.Top, surface.Nooks[i]);
                eligible.Add(values[i]);
            }
            if (eligible.Count == 0) continue;
            // The level above which exactly the asked share of the texels it may lie on lies.
            var sorted = eligible.ToArray();
            Array.Sort(sorted);
            int cut = Math.Clamp((int)((1 - dirt.Coverage) * sorted.Length), 0, sorted.Length - 1);
            float level = dirt.Coverage >= 1 ? float.NegativeInfinity : sorted[cut];
            float span = MathF.Max(sorted[^1] - sorted[0], 1e-3f);
            for (int i = 0; i < points.Length; i++)
            {
                if (!(values[i] > level)) continue;
                // Thicker toward the blotch centres, always well above the dirty threshold.
                float depth = Math.Clamp((values[i] - level) / span * 4f, 0f, 1f);
                pixels[texels[i] * 4 + channel] = (byte)(170 + 85 * depth);
            }
        }
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    private sealed record Surface(bool[] Open, float[] Nooks, float Top);

    /// <summary>Which texels the jet reaches and how closed in each is, asked only when some kind needs it.</summary>
    private static Surface Survey(Mesh mesh, Vector3[] points, Vector3[] normals, ChannelDirt[] channels, SurfaceReach? reach, bool reachable, IProgress<float>? progress)
    {
        var open = new bool[points.Length];
        var nooks = new float[points.Length];
        bool corners = NeedsCorners(channels);
        float top = mesh.Positions.Length > 0 ? mesh.Positions.Max(p => p.Y) : 0f;
        if (reach is null)
        {
            Array.Fill(open, true);
            return new Surface(open, nooks, top);
        }
        int done = 0, step = Math.Max(1, points.Length / 50);
        Parallel.For(0, points.Length, i =>
        {
            open[i] = !reachable || reach.Sprayable(points[i], normals[i]);
            if (corners && open[i]) nooks[i] = reach.Nook(points[i], normals[i]);
            if (progress is not null && Interlocked.Increment(ref done) % step == 0) progress.Report(done / (float)points.Length);
        });
        return new Surface(open, nooks, top);
    }
}
