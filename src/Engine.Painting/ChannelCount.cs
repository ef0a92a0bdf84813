using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Painting;

/// <summary>Counting texels by channel: how many of them hold at least the threshold byte, texel by texel.</summary>
public static class ChannelCount
{
    /// <summary>trunc(threshold × 255), the lowest channel value that counts.</summary>
    public static byte ThresholdByte(float threshold) => (byte)Math.Clamp((int)(threshold * 255f), 0, 255);

    /// <summary>Texels of <paramref name="pixels"/> (RGBA8) whose channel is at least <paramref name="thresholdByte"/>, per channel.</summary>
    public static (int R, int G, int B, int A) Count(ReadOnlySpan<byte> pixels, byte thresholdByte)
    {
        int r = 0, g = 0, b = 0, a = 0;
        var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(pixels);
        var threshold = new Vector<byte>(thresholdByte);
        // Each byte lane counts its channel's hits; 255 vectors at most before a lane could overflow.
        for (int start = 0; start < blocks.Length; start += 255)
        {
            var hits = Vector<byte>.Zero;
            int end = Math.Min(blocks.Length, start + 255);
            for (int i = start; i < end; i++) hits -= Vector.GreaterThanOrEqual(blocks[i], threshold);
            for (int lane = 0; lane < Vector<byte>.Count; lane += 4)
            {
                r += hits[lane]; g += hits[lane + 1]; b += hits[lane + 2]; a += hits[lane + 3];
            }
        }
        for (int o = blocks.Length * Vector<byte>.Count; o + 3 < pixels.Length; o += 4)
        {
            if (pixels[o] >= thresholdByte) r++;
            if (pixels[o + 1] >= thresholdByte) g++;
            if (pixels[o + 2] >= thresholdByte) b++;
            if (pixels[o + 3] >= thresholdByte) a++;
        }
        return (r, g, b, a);
    }
}
