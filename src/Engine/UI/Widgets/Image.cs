using Engine.Graphics;

namespace Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>Drawn from the left edge up to the fill amount of its width.</summary>
    Horizontal,
}

/// <summary>
/// A picture stretched over its rectangle, or without a picture a plain panel of its colour; a corner
/// radius rounds the panel and a shadow size gives it a soft drop shadow.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Share of the image shown, 0 ... 1 (only with a fill method).</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0, 1); }

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounding of a panel's corners in layout units (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Spread of the soft shadow below a panel in layout units (0: none).</summary>
    public float ShadowSize { get; set; }

    /// <summary>The shown part of the rectangle, in fractions of its width and height.</summary>
    public (float Left, float Right) VisibleSpan => FillMethod == FillMethod.Horizontal ? (0, _fillAmount) : (0, 1);
}
