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

        step.Row(row, Y, 0, 0);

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
}
