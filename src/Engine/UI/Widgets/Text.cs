using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// A text drawn in its rectangle: size (the line height from ascent to descent, in layout units),
/// colour, alignment, and wrapping at the rectangle's width. Measured from the font file, so its lines
/// are the same headless and on screen.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private (string Content, float Size, float Width, float Height, bool Bold, bool Wrap, TextAnchor Align, float Spacing)? _key;
    private List<TextLine> _lines = new();

    public Text() => RaycastTarget = false;

    public string Content { get => _content; set => _content = value ?? ""; }
    public float FontSize { get; set; } = Runtime.Current.UiStyle.BodySize;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width (otherwise only at line breaks).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line advance.</summary>
    public float LineSpacing { get; set; } = 1;

    public Font Font => Bold ? Font.Bold : Font.Regular;

    /// <summary>The lines as drawn, with their offsets from the rectangle's top left in layout units.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var size = RectTransform.Size;
            var key = (_content, FontSize, size.X, size.Y, Bold, Wrap, Alignment, LineSpacing);
            if (_key != key)
            {
                var lines = TextLayout.Wrap(_content, Font, FontSize, Wrap ? size.X : float.PositiveInfinity);
                _lines = TextLayout.Arrange(lines, Font, FontSize, LineSpacing, size.X, size.Y, Alignment);
                _key = key;
            }
            return _lines;
        }
    }

    /// <summary>The size the text needs on one line per paragraph.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var lines = TextLayout.Wrap(_content, Font, FontSize, float.PositiveInfinity);
            float width = lines.Count == 0 ? 0 : lines.Max(l => Font.Measure(l, FontSize));
            float height = lines.Count == 0 ? 0 : Font.LineHeightPerSize * FontSize * LineSpacing * (lines.Count - 1) + FontSize;
            return new Vector2(width, height);
        }
    }
}
