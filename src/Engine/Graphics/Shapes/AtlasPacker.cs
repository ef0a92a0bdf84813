using System.Numerics;

namespace Engine.Graphics.Shapes;

/// <summary>
/// Packs chart rectangles into the unit square in shelves (tallest first), all at one scale, the largest
/// that fits, so texel density is the same on every surface. Each chart keeps a margin of
/// <c>padding + 1</c> texels at the intended texture size, so islands dilated by <c>padding</c> texels
/// never meet.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Where each chart goes: its layout maps to <c>Offset + layout * Scale</c>, optionally turned a quarter.</summary>
    public readonly record struct Placement(Vector2 Offset, bool Rotated);

    public static (Placement[] Placements, float Scale) Pack(IReadOnlyList<Vector2> sizes, int textureSize, int paddingTexels)
    {
        if (sizes.Count == 0) return ([], 1f);
        float margin = (paddingTexels + 1f) / textureSize;
        // Lay every chart wider than tall: shelves fill better.
        var rotated = new bool[sizes.Count];
        var laid = new Vector2[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            rotated[i] = sizes[i].Y > sizes[i].X;
            laid[i] = rotated[i] ? new Vector2(sizes[i].Y, sizes[i].X) : sizes[i];
        }
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => laid[i].Y).ThenByDescending(i => laid[i].X).ToArray();

        float longest = laid.Max(s => Math.Max(s.X, s.Y));
        float lo = 0f, hi = longest > 0 ? 1f / longest : 1f;
        var offsets = new Vector2[sizes.Count];
        for (int iteration = 0; iteration < 40; iteration++)
        {
            float mid = (lo + hi) / 2;
            if (TryShelves(laid, order, mid, margin, offsets)) lo = mid; else hi = mid;
        }
        if (!TryShelves(laid, order, lo, margin, offsets))
            throw new InvalidOperationException($"{sizes.Count} charts do not fit a {textureSize} texture with {paddingTexels} texels of padding");

        var placements = new Placement[sizes.Count];
        for (int i = 0; i < sizes.Count; i++) placements[i] = new Placement(offsets[i], rotated[i]);
        return (placements, lo);
    }

    private static bool TryShelves(Vector2[] laid, int[] order, float scale, float margin, Vector2[] offsets)
    {
        float x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            float w = laid[i].X * scale + 2 * margin, h = laid[i].Y * scale + 2 * margin;
            if (w > 1f) return false;
            if (x + w > 1f)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            if (y + h > 1f) return false;
            offsets[i] = new Vector2(x + margin, y + margin);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return true;
    }
}
