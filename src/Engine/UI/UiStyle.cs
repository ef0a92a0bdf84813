using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The look of the pieces <see cref="UiBuild"/> makes and of what the painter adds to them (shadows, the
/// caret): colours, text sizes and spacing. A game sets its own in <c>Runtime.Current.UiStyle</c> before it builds
/// its first screen; until then the look is a plain grey one.
/// </summary>
public sealed record UiStyle
{
    /// <summary>Main buttons, sliders' fill, the caret, highlights.</summary>
    public Color Accent { get; init; } = Color.FromHex("#2F6FD6");
    public Color AccentText { get; init; } = Color.White;

    public Color Panel { get; init; } = Color.FromHex("#F4F4F4");
    public Color PanelText { get; init; } = Color.FromHex("#222222");
    public Color MutedText { get; init; } = Color.FromHex("#7A7A7A");

    /// <summary>Secondary buttons and the empty part of sliders.</summary>
    public Color Secondary { get; init; } = Color.FromHex("#D9D9D9");

    /// <summary>The ring around the control that the keys or a gamepad focused.</summary>
    public Color FocusRing { get; init; } = Color.FromHex("#F2A516");

    /// <summary>The tag that names a control's key.</summary>
    public Color KeyHint { get; init; } = new(0.1f, 0.1f, 0.1f, 0.85f);

    /// <summary>The dimmed screen behind a window.</summary>
    public Color Backdrop { get; init; } = new(0, 0, 0, 0.5f);

    /// <summary>The soft shadow under panels.</summary>
    public Color Shadow { get; init; } = new(0, 0, 0, 0.3f);

    public float TitleSize { get; init; } = 40;
    public float BodySize { get; init; } = 28;
    public float SmallSize { get; init; } = 22;
    public float KeyHintSize { get; init; } = 18;

    public float CornerRadius { get; init; } = 8;
    public float ShadowSize { get; init; } = 8;
    public float Padding { get; init; } = 20;
    public float ButtonHeight { get; init; } = 64;
}
