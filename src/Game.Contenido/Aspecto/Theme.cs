using Engine.Mathematics;
using Engine.UI;

namespace Hidrolavado.Contenido.Aspecto;

/// <summary>The look of the game's UI: one warm accent on light panels, a large font, round corners.</summary>
public static class Theme
{
    /// <summary>The accent: main buttons, sliders' fill, focus, highlights.</summary>
    public static readonly Color Accent = Color.FromHex("#FF8A1F");
    public static readonly Color AccentText = Color.FromHex("#FFFFFF");

    public static readonly Color Panel = Color.FromHex("#FFF8EE");
    public static readonly Color PanelText = Color.FromHex("#3A2E28");
    public static readonly Color MutedText = Color.FromHex("#8A7A6E");

    /// <summary>Secondary buttons and the empty part of sliders and fields.</summary>
    public static readonly Color Secondary = Color.FromHex("#E9DCCB");
    public static readonly Color Water = Color.FromHex("#2FA8E8");
    public static readonly Color Gold = Color.FromHex("#FFC234");

    /// <summary>The tag that names a control's key.</summary>
    public static readonly Color KeyHint = new(0.16f, 0.13f, 0.12f, 0.88f);

    /// <summary>The dimmed screen behind a window.</summary>
    public static readonly Color Backdrop = new(0.08f, 0.06f, 0.05f, 0.55f);
    public static readonly Color Shadow = new(0.12f, 0.07f, 0.03f, 0.35f);

    public const float TitleSize = 44;
    public const float BodySize = 30;
    public const float SmallSize = 24;
    public const float KeyHintSize = 20;

    public const float CornerRadius = 18;
    public const float ShadowSize = 14;
    public const float Padding = 24;
    public const float Spacing = 16;
    public const float ButtonHeight = 72;

    /// <summary>The theme as the engine's UI builder and painter take it.</summary>
    public static readonly UiStyle Estilo = new()
    {
        Accent = Accent, AccentText = AccentText, Panel = Panel, PanelText = PanelText, MutedText = MutedText,
        Secondary = Secondary, FocusRing = Water, KeyHint = KeyHint, Backdrop = Backdrop, Shadow = Shadow,
        TitleSize = TitleSize, BodySize = BodySize, SmallSize = SmallSize, KeyHintSize = KeyHintSize,
        CornerRadius = CornerRadius, ShadowSize = ShadowSize, Padding = Padding, ButtonHeight = ButtonHeight,
    };
}
