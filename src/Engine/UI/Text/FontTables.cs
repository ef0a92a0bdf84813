using System.Buffers.Binary;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The table directory of a TrueType file, checked before anything reads a table: every table the
/// renderer needs is there, lies inside the file and matches its checksum. An empty, truncated or
/// damaged file (or one that is not a font) fails here with a reason, never later in a rasteriser.
/// </summary>
internal sealed class FontTables
{
    /// <summary>What both the metrics and the glyph rasteriser read.</summary>
    private static readonly string[] Needed = ["head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf"];

    private readonly Dictionary<string, (int Offset, int Length)> _tables;

    private FontTables(Dictionary<string, (int Offset, int Length)> tables) => _tables = tables;

    public (int Offset, int Length) this[string tag] => _tables[tag];

    public static FontTables? Read(byte[] data, out string? error)
    {
        error = null;
        if (data.Length < 12) { error = "the file is too short to be a font"; return null; }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x74727565)) { error = "not a TrueType font"; return null; }
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (12 + 16 * count > data.Length) { error = "the file is truncated"; return null; }
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            var record = data.AsSpan(12 + 16 * i, 16);
            string tag = Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + (long)length > data.Length) { error = $"the file is truncated (table {tag})"; return null; }
            if (Checksum(data, (int)offset, (int)length, tag == "head") != checksum) { error = $"the {tag} table is damaged"; return null; }
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Needed)
            if (!tables.ContainsKey(tag)) { error = $"the {tag} table is missing"; return null; }
        return new FontTables(tables);
    }

    /// <summary>The sum of a table's big-endian 32-bit words; the head table counts its checksum adjustment as 0.</summary>
    private static uint Checksum(byte[] data, int offset, int length, bool head)
    {
        uint sum = 0;
        for (int at = 0; at < length; at += 4)
        {
            if (head && at == 8) continue;
            uint word = 0;
            for (int b = 0; b < 4; b++) word = (word << 8) | (at + b < length ? data[offset + at + b] : 0u);
            sum = unchecked(sum + word);
        }
        return sum;
    }
}
