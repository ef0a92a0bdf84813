/*
 * Gives the font loader damaged copies of the regular font and checks that each failure is logged
 * with its reason while the bundled font is returned. The damage is made in memory, using a small
 * reader of the TrueType table directory to hit a chosen table, then written to a temporary file.
 */
using Engine.Storage;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class FontFileTests : EngineTest
{
    private static readonly byte[] Good = File.ReadAllBytes(ContentFolder.Find("fonts/" + Font.RegularFile)!);

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "text", "not a TrueType font" },
        { "truncated", "truncated" },
        { "directory only", "truncated" },
        { "flipped glyph byte", "glyf table is damaged" },
        { "flipped map byte", "cmap table is damaged" },
    };

    private static byte[] Damaged(string how)
    {
        // The source bytes are static and shared by the cases, so the edits go into a copy.
        var data = (byte[])Good.Clone();
        switch (how)
        {
            case "empty": return [];
            case "text": return "this is not a font, it only has a font's name\n"u8.ToArray();
            case "truncated": return data[..(data.Length / 2)];
            // The directory takes 12 + 16 * n bytes, so 400 bytes have room for up to 24 entries
            // but cut off the tables behind them.
            case "directory only": return data[..400];
            // XOR with a non-zero value always changes the byte, whatever it held, and the file
            // keeps its length.
            case "flipped glyph byte": data[Table(data, "glyf") + 1000] ^= 0x5A; return data;
            case "flipped map byte": data[Table(data, "cmap") + 40] ^= 0x01; return data;
        }
        throw new ArgumentException(how);
    }

    /// <summary>
    /// Returns a table's offset from the start of the file, or throws if the directory lacks the
    /// tag.
    /// </summary>
    private static int Table(byte[] data, string tag)
    {
        // TrueType numbers are big-endian, so the high byte comes first: 0x00, 0x12 gives 18
        // tables.
        int count = data[4] << 8 | data[5];
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 12-byte header, so entry 2 starts at 44. Each holds
            // tag, checksum, offset and length, which puts the offset at r + 8.
            int r = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, r, 4) == tag)
                return data[r + 8] << 24 | data[r + 9] << 16 | data[r + 10] << 8 | data[r + 11];
        }
        throw new ArgumentException(tag);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_file_is_logged_and_the_bundled_font_stands_in(string how, string reason)
    {
        var file = Path.Combine(Path.GetTempPath(), $"hl-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(file, Damaged(how));
        try
        {
            var font = Font.FromFile(file);
            Assert.Same(Font.Bundled, font);
            var error = Assert.Single(Errors);
            Assert.Contains(file, error);
            Assert.Contains(reason, error);
            Assert.True(font.Measure("Hidrolavado", 30) > 0);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_font_file_and_a_sound_one()
    {
        Assert.Same(Font.Bundled, Font.FromFile(Path.Combine(Path.GetTempPath(), $"hl-none-{Guid.NewGuid():N}.ttf")));
        Assert.Single(Errors);
        var bold = Font.Load(Font.BoldFile);
        Assert.NotSame(Font.Bundled, bold);
        Assert.Equal(Font.BoldFile, bold.Name);
        // Still the one error from the missing file, so loading the bold font logged nothing.
        Assert.Single(Errors);
    }
}
