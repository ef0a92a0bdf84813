using System.Text;

namespace Engine.UI;

/// <summary>One laid-out line: its text and its offset from the top left of the text's rectangle.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>Breaks text into lines: at line breaks, and when wrapping, between words that would pass the width.</summary>
public static class TextLayout
{
    /// <summary>The lines of <paramref name="text"/>; a word longer than the width is broken between characters.</summary>
    public static List<string> Wrap(string text, Font font, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth)) { lines.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (font.Measure(candidate, size) <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                foreach (var c in word)
                {
                    if (line.Length > 0 && font.Measure(line + c.ToString(), size) > maxWidth) { lines.Add(line.ToString()); line.Clear(); }
                    line.Append(c);
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>Places the lines in a rectangle of <paramref name="width"/> x <paramref name="height"/> by the alignment.</summary>
    public static List<TextLine> Arrange(IReadOnlyList<string> lines, Font font, float size, float lineSpacing, float width, float height, TextAnchor alignment)
    {
        var align = alignment.Fractions();
        float lineHeight = font.LineHeightPerSize * size * lineSpacing;
        float blockHeight = lines.Count == 0 ? 0 : lineHeight * (lines.Count - 1) + size;
        float top = (height - blockHeight) * align.Y;
        var placed = new List<TextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            float w = font.Measure(lines[i], size);
            placed.Add(new TextLine(lines[i], (width - w) * align.X, top + i * lineHeight, w));
        }
        return placed;
    }
}
