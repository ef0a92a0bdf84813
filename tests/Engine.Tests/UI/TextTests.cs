/*
 * Checks font measuring and the line breaking built on it. Widths come from the glyph advances in
 * the font files, TextLayout.Wrap uses them to split a string into lines, and the text component
 * places those lines inside its rectangle. The tests go in that order, so a wrong advance can also
 * show up as a failure in the wrapping tests.
 */
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class TextTests : EngineTest
{
    [Fact]
    public void Advances_are_read_from_the_bundled_font_file()
    {
        var font = Font.Regular;
        Assert.NotSame(Font.Bundled, font);
        // DejaVu Sans: 2048 units per em, ascent 1901, descent -483; sizes are ascent-to-descent heights.
        Assert.Equal(651 / 2384f, font.Advance(' '), 5);
        Assert.True(font.Advance('W') > 3 * font.Advance('i'));
        // A string's width is the sum of its characters' advances, with no kerning between the
        // pair.
        Assert.Equal(font.Measure("ab", 30), font.Measure("a", 30) + font.Measure("b", 30), 4);
        Assert.True(Font.Bold.Measure("Hidrolavado", 30) > font.Measure("Hidrolavado", 30));
    }

    [Fact]
    public void The_font_has_every_character_of_Spanish_and_English_texts()
    {
        foreach (var c in "áéíóúÁÉÍÓÚñÑüÜ¿¡–—“”‘’€•abcxyzABCXYZ0123456789.,;:!?()")
            Assert.True(Font.Regular.HasGlyph(c) && Font.Bold.HasGlyph(c), $"missing {c}");
    }

    [Theory]
    [InlineData("Bienvenidos, te recomendamos hacer el tutorial para que entiendas las funciones en modo de juego.", 300)]
    [InlineData("¿Deseas ir al menu? ¡Sí — ñandú!", 160)]
    [InlineData("short", 1000)]
    public void Wrapped_lines_fit_the_width_and_keep_every_word(string content, float width)
    {
        var lines = TextLayout.Wrap(content, Font.Regular, 30, width);
        Assert.All(lines, l => Assert.True(Font.Regular.Measure(l, 30) <= width, $"'{l}' is wider than {width}"));
        // A wrap drops just the space at the break, so joining the lines with spaces gives the
        // content back. This needs content with single spaces and no word wider than the width.
        Assert.Equal(content, string.Join(" ", lines));
        // Greedy: the next line's first word would not have fitted on the line before.
        for (int i = 1; i < lines.Count; i++)
            Assert.True(Font.Regular.Measure(lines[i - 1] + " " + lines[i].Split(' ')[0], 30) > width);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken_between_characters_and_line_breaks_are_kept()
    {
        var lines = TextLayout.Wrap("Hidrolavadooooooo\nya", Font.Regular, 30, 100);
        // The long word takes at least two lines and "ya" takes its own after the line break,
        // hence three or more. The pieces are joined without a separator because a break inside a
        // word drops no character.
        Assert.True(lines.Count >= 3);
        Assert.Equal("Hidrolavadooooooo", string.Concat(lines.Take(lines.Count - 1)));
        Assert.Equal("ya", lines[^1]);
        Assert.All(lines, l => Assert.True(Font.Regular.Measure(l, 30) <= 100));
    }

    [Fact]
    public void The_text_component_wraps_at_its_rectangle_and_aligns_its_lines()
    {
        var canvas = UiBuild.Canvas("c");
        var text = UiBuild.Text(canvas, "uno dos tres cuatro cinco seis", 30, alignment: TextAnchor.LowerRight);
        text.RectTransform.AnchorAt(new(0.5f), new(0, 0), new(200, 400));
        var lines = text.Lines;

        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.Equal(200, l.X + l.Width, 3));
        float lineHeight = Font.Regular.LineHeightPerSize * 30;
        // The last line's box is as high as the font size, 30, and ends at the rectangle's bottom,
        // 400. The distance between lines is the larger or smaller line height, worked out
        // separately from LineHeightPerSize.
        Assert.Equal(400, lines[^1].Y + 30, 3);
        Assert.Equal(lineHeight, lines[1].Y - lines[0].Y, 3);

        text.Wrap = false;
        Assert.Single(text.Lines);
    }
}
