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
    private readonly int _hmtx, _metricCount, _cmapSubtable, _cmapSubtableEnd;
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
        _cmapSubtableEnd = cmapSubtable + U16(cmapSubtable + 2);
    }

    public int UnitsPerEm { get; }
    public int Ascent { get; }

    /// <summary>Below the baseline, negative.</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Reads a font file; null (and the reason) when it is not a sound TrueType font with a Unicode map.</summary>
    public static TrueTypeMetrics? Parse(byte[] data, out string? error)
    {
        var tables = FontTables.Read(data, out error);
        if (tables is null) return null;
        var (head, hhea, hmtx) = (tables["head"], tables["hhea"], tables["hmtx"]);
        if (head.Length < 54 || hhea.Length < 36) { error = "the head or hhea table is too short"; return null; }
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea.Offset + 34));
        if (metricCount == 0 || 4 * metricCount > hmtx.Length) { error = "the hmtx table is too short"; return null; }
        int subtable = FindUnicodeMap(data, tables["cmap"]);
        if (subtable < 0) { error = "no whole Unicode character map of format 4"; return null; }
        return new TrueTypeMetrics(data, head.Offset, hhea.Offset, hmtx.Offset, subtable);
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
            int at = ranges + 2 * i + rangeOffset + 2 * (c - start);
            if (at + 2 > _cmapSubtableEnd) return 0;
            int glyph = U16(at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>The offset of the first Unicode map of format 4 that lies whole inside the cmap table, or -1.</summary>
    private static int FindUnicodeMap(byte[] data, (int Offset, int Length) cmap)
    {
        int tableEnd = cmap.Offset + cmap.Length;
        if (cmap.Length < 4) return -1;
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap.Offset + 2));
        for (int i = 0; i < count && cmap.Offset + 12 + 8 * i <= tableEnd; i++)
        {
            int record = cmap.Offset + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2));
            long offset = cmap.Offset + (long)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || offset + 14 > tableEnd) continue;
            int at = (int)offset;
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 2));
            int segments = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 6)) / 2;
            if (format == 4 && at + length <= tableEnd && 16 + 8 * segments <= length) return at;
        }
        return -1;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
}
