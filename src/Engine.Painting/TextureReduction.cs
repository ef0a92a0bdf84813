using System.Numerics;
using System.Runtime.InteropServices;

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
        var texels = MemoryMarshal.Cast<byte, uint>(source);
        // Sums of up to 256 bytes fit 16 bits: add red with blue and green with alpha, two lanes per word.
        bool packed = block * block <= 256;
        for (int ry = 0; ry < rh; ry++)
        for (int rx = 0; rx < rw; rx++)
        {
            int x0 = rx * block, x1 = Math.Min(width, x0 + block), y1 = Math.Min(height, (ry + 1) * block);
            int n = (x1 - x0) * (y1 - ry * block);
            int r = 0, g = 0, b = 0, a = 0;
            if (packed && x1 - x0 == Vector<uint>.Count)
            {
                // A block row is one vector: the lanes add up in parallel, then across.
                var mask = new Vector<uint>(0x00FF00FFu);
                Vector<uint> redBlue = Vector<uint>.Zero, greenAlpha = Vector<uint>.Zero;
                for (int y = ry * block; y < y1; y++)
                {
                    var v = new Vector<uint>(texels.Slice(y * width + x0, Vector<uint>.Count));
                    redBlue += v & mask;
                    greenAlpha += Vector.ShiftRightLogical(v, 8) & mask;
                }
                (r, g, b, a) = Unpack(Vector.Sum(redBlue), Vector.Sum(greenAlpha));
            }
            else if (packed)
            {
                uint redBlue = 0, greenAlpha = 0;
                for (int y = ry * block; y < y1; y++)
                    foreach (uint v in texels.Slice(y * width + x0, x1 - x0))
                    {
                        redBlue += v & 0x00FF00FFu;
                        greenAlpha += (v >> 8) & 0x00FF00FFu;
                    }
                (r, g, b, a) = Unpack(redBlue, greenAlpha);
            }
            else
            {
                for (int y = ry * block; y < y1; y++)
                    foreach (uint v in texels.Slice(y * width + x0, x1 - x0))
                    {
                        r += (int)(v & 0xFF); g += (int)(v >> 8 & 0xFF); b += (int)(v >> 16 & 0xFF); a += (int)(v >> 24);
                    }
            }
            int d = (ry * rw + rx) * 4;
            reduced[d] = (byte)((r + n / 2) / n);
            reduced[d + 1] = (byte)((g + n / 2) / n);
            reduced[d + 2] = (byte)((b + n / 2) / n);
            reduced[d + 3] = (byte)((a + n / 2) / n);
        }
    }

    private static (int R, int G, int B, int A) Unpack(uint redBlue, uint greenAlpha) =>
        ((int)(redBlue & 0xFFFF), (int)(greenAlpha & 0xFFFF), (int)(redBlue >> 16), (int)(greenAlpha >> 16));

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
