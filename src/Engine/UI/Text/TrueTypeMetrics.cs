using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font read from its file: units per em, ascent, descent, line
/// gap, and each character's advance (through the Unicode character map, format 4). Enough to measure
/// and wrap text without drawing it.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx, _metricCount, _cmapSubtable;
    private readonly Dictionary<char, int> _advances = new();

    private TrueTypeMetrics(byte[] data, int head, int hhea, int hmtx, int cmapSubtable)
    {
        _data = data;
        UnitsPerEm = U16(head + 18);
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _metricCount = U16(hhea + 34);
        _hmtx = hmtx;
        _cmapSubtable = cmapSubtable;
    }

    public int UnitsPerEm { get; }
    public int Ascent { get; }

    /// <summary>Below the baseline, negative.</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Reads a font file; null (and the reason) when it is not a TrueType font with a Unicode map.</summary>
    public static TrueTypeMetrics? Parse(byte[] data, out string? error)
    {
        error = null;
        try
        {
            int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < count; i++)
            {
                int record = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
                switch (tag)
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) { error = "a table (head, hhea, hmtx or cmap) is missing"; return null; }
            int subtable = FindUnicodeMap(data, cmap);
            if (subtable < 0) { error = "no Unicode character map of format 4"; return null; }
            return new TrueTypeMetrics(data, head, hhea, hmtx, subtable);
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "the file is truncated";
            return null;
        }
    }

    /// <summary>A character's advance in font units (a missing character advances as the font's missing glyph).</summary>
    public int Advance(char c)
    {
        if (_advances.TryGetValue(c, out var a)) return a;
        int glyph = GlyphIndex(c);
        int metric = Math.Min(glyph, _metricCount - 1);
        a = U16(_hmtx + 4 * metric);
        _advances[c] = a;
        return a;
    }

    public bool HasGlyph(char c) => GlyphIndex(c) != 0;

    private int GlyphIndex(char c)
    {
        int t = _cmapSubtable;
        int segments = U16(t + 6) / 2;
        int ends = t + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(ends + 2 * i);
            if (end < c) continue;
            int start = U16(starts + 2 * i);
            if (start > c) return 0;
            int delta = I16(deltas + 2 * i);
            int rangeOffset = U16(ranges + 2 * i);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            int glyph = U16(ranges + 2 * i + rangeOffset + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int FindUnicodeMap(byte[] data, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2));
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset)) == 4) return offset;
        }
        return -1;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
}
