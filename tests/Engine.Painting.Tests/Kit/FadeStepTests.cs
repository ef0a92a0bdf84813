using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Painting.Tests.Kit;

public sealed class FadeStepTests
{
    public static TheoryData<string, Vector4, Vector4, uint, bool> Mixes => new()
    {
        // The wet marks' soft fade: red and alpha lowered a little, the rest kept.
        { "soft fade", new Vector4(0.998f, 1f, 1f, 0.998f), Vector4.Zero, 0xFF0000FFu, true },
        // A mix toward a colour raises some channels and lowers others.
        { "mix", new Vector4(0.9f, 0.7f, 0.95f, 0.5f), new Vector4(25.5f, 0f, 200f, 127.5f), 0xFFFFFFFFu, false },
        { "one channel", new Vector4(1f, 0.5f, 1f, 1f), Vector4.Zero, 0x0000FF00u, true },
    };

    /// <summary>The vector blend of a row gives, texel by texel, what the one-texel blend gives.</summary>
    [Theory]
    [MemberData(nameof(Mixes))]
    public void A_row_blends_as_each_of_its_texels_would(string name, Vector4 keep, Vector4 add, uint active, bool neverRaise)
    {
        const int Width = 100, Y = 7;
        var random = new Random(name.Length);
        var row = new byte[Width * 4];
        random.NextBytes(row);
        // A flat stretch as well, which the row blends as one value.
        row.AsSpan(40 * 4, 24 * 4).Fill(0x37);
        var before = MemoryMarshal.Cast<byte, uint>(row).ToArray();
        var step = FadeStep.Mix(keep, add, active, neverRaise, TexelBlend.SeedHash(3));

        int from = 0, to = Width / Vector<uint>.Count - 1;
        step.Row(row, Y, 0, 0, ref from, ref to);

        var after = MemoryMarshal.Cast<byte, uint>(row);
        for (int x = 0; x < Width; x++)
        {
            // A flat vector takes the row's dither; any other texel its own.
            int block = x / Vector<uint>.Count * Vector<uint>.Count;
            bool flat = block + Vector<uint>.Count <= Width && before.AsSpan(block, Vector<uint>.Count).IndexOfAnyExcept(before[block]) < 0;
            uint expected = step.Texel(before[x], flat ? Y : Y * Width + x);
            Assert.True(expected == after[x], $"{name}: texel {x} {before[x]:X8} became {after[x]:X8}, one by one {expected:X8}");
        }
    }

    /// <summary>A row worked only within its span of non-zero texels ends as the row worked whole, and both find the same span.</summary>
    [Fact]
    public void A_row_worked_within_its_span_ends_as_one_worked_whole()
    {
        int perBlock = Vector<uint>.Count, blocks = 16;
        var whole = new uint[blocks * perBlock];
        var random = new Random(4);
        for (int x = 3 * perBlock + 1; x < 9 * perBlock - 2; x++) whole[x] = (uint)random.Next() | 1u;
        var spanned = (uint[])whole.Clone();
        var step = FadeStep.Mix(new Vector4(0.9f, 1f, 1f, 0.8f), Vector4.Zero, 0xFF0000FFu, true, TexelBlend.SeedHash(1));

        int wholeFrom = 0, wholeTo = blocks - 1, spanFrom = 3, spanTo = 8;
        var a = step.Row(MemoryMarshal.AsBytes(whole.AsSpan()), 2, 0xFF0000FFu, 0xFF0000FFu, ref wholeFrom, ref wholeTo);
        var b = step.Row(MemoryMarshal.AsBytes(spanned.AsSpan()), 2, 0xFF0000FFu, 0xFF0000FFu, ref spanFrom, ref spanTo);

        Assert.Equal(whole, spanned);
        Assert.Equal(a, b);
        Assert.Equal((3, 8), (wholeFrom, wholeTo));
        Assert.Equal((wholeFrom, wholeTo), (spanFrom, spanTo));
    }
}
