namespace Engine.Painting;

/// <summary>
/// The counter's reduced copy: each side halved <c>halvings</c> times by averaging square blocks (rounded to
/// nearest). An average keeps a uniform area's exact value, so the threshold rule holds there as on the
/// full map; a block counts as dirty when about as much of it is dirty as clean, so shares stay true to
/// the dirty area. (Picking one texel per block would alias on stroke patterns; the block's maximum
/// would keep a block dirty for a single dirty texel, and a kind could hardly be finished.)
/// </summary>
public static class TextureReduction
{
    public static (int Width, int Height) ReducedSize(int width, int height, int halvings) =>
        (Math.Max(1, (width + (1 << halvings) - 1) >> halvings), Math.Max(1, (height + (1 << halvings) - 1) >> halvings));

    /// <summary>Averages blocks of 2^halvings texels a side of <paramref name="source"/> into <paramref name="reduced"/>.</summary>
    public static void Reduce(ReadOnlySpan<byte> source, int width, int height, int halvings, Span<byte> reduced)
    {
        int block = 1 << halvings;
        var (rw, rh) = ReducedSize(width, height, halvings);
        for (int ry = 0; ry < rh; ry++)
        for (int rx = 0; rx < rw; rx++)
        {
            int r = 0, g = 0, b = 0, a = 0, n = 0;
            int y1 = Math.Min(height, (ry + 1) * block), x1 = Math.Min(width, (rx + 1) * block);
            for (int y = ry * block; y < y1; y++)
            {
                int o = (y * width + rx * block) * 4, oe = (y * width + x1) * 4;
                for (; o < oe; o += 4) { r += source[o]; g += source[o + 1]; b += source[o + 2]; a += source[o + 3]; }
                n += x1 - rx * block;
            }
            int d = (ry * rw + rx) * 4;
            reduced[d] = (byte)((r + n / 2) / n);
            reduced[d + 1] = (byte)((g + n / 2) / n);
            reduced[d + 2] = (byte)((b + n / 2) / n);
            reduced[d + 3] = (byte)((a + n / 2) / n);
        }
    }

    /// <summary>Texels whose channel is at least <paramref name="thresholdByte"/>, per channel (R, G, B, A).</summary>
    public static (int R, int G, int B, int A) Count(ReadOnlySpan<byte> pixels, byte thresholdByte)
    {
        int r = 0, g = 0, b = 0, a = 0;
        for (int o = 0; o + 3 < pixels.Length; o += 4)
        {
            if (pixels[o] >= thresholdByte) r++;
            if (pixels[o + 1] >= thresholdByte) g++;
            if (pixels[o + 2] >= thresholdByte) b++;
            if (pixels[o + 3] >= thresholdByte) a++;
        }
        return (r, g, b, a);
    }

    /// <summary>trunc(threshold × 255), the lowest channel value that counts.</summary>
    public static byte ThresholdByte(float threshold) => (byte)Math.Clamp((int)(threshold * 255f), 0, 255);
}
