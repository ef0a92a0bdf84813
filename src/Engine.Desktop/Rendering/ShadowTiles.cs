using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The view cut into a grid of tiles, each with the blob shadows that can darken one mesh there. A large mesh under
/// many shadows (the ground) is drawn tile by tile with only those shadows, so its pixels loop over a few.
/// </summary>
internal sealed class ShadowTiles
{
    public const int Columns = 8, Rows = 6, Count = Columns * Rows;

    private const int MaxTriangles = 2000, MinShadows = 6;

    private readonly uint[] _masks = new uint[Count];
    private int _width, _height;

    /// <summary>
    /// Finds the tiles where each shadow of <paramref name="mask"/> can darken a mesh of that GL-space box,
    /// on a target of that size.
    /// </summary>
    public void Build(ShadowCasters shadows, uint mask, Vector3 boxMin, Vector3 boxMax, in Matrix4x4 viewProjection, int width, int height)
    {
        (_width, _height) = (width, height);
        Array.Clear(_masks);
        for (int i = 0; i < shadows.Count; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            var (min, max) = shadows.Reach(i);
            var (x0, y0, x1, y1) = ScreenBox(Vector3.Max(min, boxMin), Vector3.Min(max, boxMax), viewProjection);
            int c0 = Column(x0), c1 = Column(x1), r0 = Row(y0), r1 = Row(y1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) _masks[r * Columns + c] |= 1u << i;
        }
    }

    /// <summary>Whether drawing a mesh once per tile saves more shadow work than the extra draws cost.</summary>
    public static bool Pays(int triangles, uint shadows) => triangles <= MaxTriangles && BitOperations.PopCount(shadows) >= MinShadows;

    /// <summary>The shadows that show in tile <paramref name="tile"/>.</summary>
    public uint Mask(int tile) => _masks[tile];

    /// <summary>The pixels of a tile, from the bottom left as GL counts them.</summary>
    public (int X, int Y, int Width, int Height) Rect(int tile)
    {
        int c = tile % Columns, r = tile / Columns;
        int x = _width * c / Columns, y = _height * r / Rows;
        return (x, y, _width * (c + 1) / Columns - x, _height * (r + 1) / Rows - y);
    }

    private int Column(float x) => (int)Math.Clamp(x * Columns / _width, 0, Columns - 1);
    private int Row(float y) => (int)Math.Clamp(y * Rows / _height, 0, Rows - 1);

    /// <summary>The pixel box a GL-space box projects to, counting only its part in front of the eye.</summary>
    private (float X0, float Y0, float X1, float Y1) ScreenBox(Vector3 min, Vector3 max, in Matrix4x4 viewProjection)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int k = 0; k < 8; k++)
            corners[k] = Vector4.Transform(new Vector4((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z, 1), viewProjection);
        var box = (X0: float.MaxValue, Y0: float.MaxValue, X1: float.MinValue, Y1: float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            if (corners[k].W >= NearW) Grow(ref box, corners[k]);
            // Where an edge crosses to behind the eye, its crossing point bounds the visible part.
            for (int axis = 1; axis < 8; axis <<= 1)
            {
                int other = k | axis;
                if (other == k || (corners[k].W >= NearW) == (corners[other].W >= NearW)) continue;
                float t = (NearW - corners[k].W) / (corners[other].W - corners[k].W);
                Grow(ref box, Vector4.Lerp(corners[k], corners[other], t));
            }
        }
        return box;
    }

    private const float NearW = 1e-3f;

    private void Grow(ref (float X0, float Y0, float X1, float Y1) box, Vector4 clip)
    {
        float x = (clip.X / clip.W * 0.5f + 0.5f) * _width, y = (clip.Y / clip.W * 0.5f + 0.5f) * _height;
        box = (MathF.Min(box.X0, x), MathF.Min(box.Y0, y), MathF.Max(box.X1, x), MathF.Max(box.Y1, y));
    }
}
