using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A window: a full-screen backdrop that takes every click behind it, and the panel in its middle.</summary>
public sealed record UiWindow(GameObject Root, Image Backdrop, Image Panel);

/// <summary>
/// Builds the common pieces of a game's screens in the look of <see cref="UiStyle.Current"/>. Every piece
/// is an ordinary UI object under <c>parent</c>; set its <see cref="RectTransform"/> afterwards to place it.
/// </summary>
public static class UiBuild
{
    private static UiStyle Style => Runtime.Current.UiStyle;

    /// <summary>A canvas at the reference resolution 1280 x 720, matching width and height equally.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = UiObject.Create(name, null);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(Component parent, string name, Color? color = null, float? cornerRadius = null, float? shadow = null)
    {
        var image = UiObject.Create(name, parent).AddComponent<Image>();
        image.Color = color ?? Style.Panel;
        image.CornerRadius = cornerRadius ?? Style.CornerRadius;
        image.ShadowSize = shadow ?? Style.ShadowSize;
        return image;
    }

    /// <summary>A picture; without a picture a plain rectangle of the colour.</summary>
    public static Image Image(Component parent, string name, Sprite? sprite, Color? color = null)
    {
        var image = UiObject.Create(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    /// <summary>A text over its whole parent.</summary>
    public static Text Text(Component parent, string content, float? size = null, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = UiObject.Create("Text", parent).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size ?? Style.BodySize;
        text.Color = color ?? Style.PanelText;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RectTransform.Stretch();
        return text;
    }

    /// <summary>
    /// A rounded button with a label: the accent look, or the secondary look. <paramref name="onClick"/>,
    /// when given, is a persistent listener (it stays through <see cref="UiEvent.RemoveAllListeners"/>).
    /// </summary>
    public static Button Button(Component parent, string label, Action? onClick = null, bool accent = true, Vector2? size = null)
    {
        var background = Panel(parent, label.Length > 0 ? label : "Button", accent ? Style.Accent : Style.Secondary, Style.CornerRadius, Style.ShadowSize / 2);
        background.RectTransform.SizeDelta = size ?? new Vector2(280, Style.ButtonHeight);
        var button = background.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddPersistentListener(onClick);
        if (label.Length > 0) Text(background, label, Style.BodySize, accent ? Style.AccentText : Style.PanelText, bold: true).Wrap = false;
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(Component parent, string name, Sprite icon, Action? onClick = null, float? size = null)
    {
        float side = size ?? Style.ButtonHeight;
        var button = Button(parent, "", onClick, accent: true, new Vector2(side, side));
        button.GameObject.Name = name;
        var background = button.GetComponent<Image>()!;
        background.CornerRadius = side / 2;
        var picture = Image(background, "Icon", icon, Style.AccentText);
        picture.RaycastTarget = false;
        picture.RectTransform.Stretch(side * 0.2f);
        return button;
    }

    /// <summary>
    /// A small dark tag over a control's top right corner that names the key doing the same, e.g. "Esc":
    /// a player learns the keys from the buttons. It takes no clicks.
    /// </summary>
    public static Image KeyHint(Component control, string key)
    {
        var tag = Panel(control, "Tecla " + key, Style.KeyHint, 8, 0);
        tag.RaycastTarget = false;
        tag.RectTransform.AnchorAt(new Vector2(1, 1), new Vector2(10, 10), new Vector2(32, 32));
        Text(tag, key, Style.KeyHintSize, Color.White, bold: true).Wrap = false;
        SetKeyHint(tag, key);
        return tag;
    }

    /// <summary>Puts another key's name on a tag made by <see cref="KeyHint"/>, its width following the name.</summary>
    public static void SetKeyHint(Image tag, string key)
    {
        tag.GetComponentInChildren<Text>(includeInactive: true)!.Content = key;
        tag.RectTransform.SizeDelta = new Vector2(Math.Max(32, 16 + key.Length * 13), 32);
    }

    /// <summary>
    /// A window on <paramref name="parent"/> (usually a canvas): a dimmed full-screen backdrop that blocks the
    /// pointer, and a centred panel of <paramref name="panelSize"/> for its content.
    /// </summary>
    public static UiWindow Window(Component parent, string name, Vector2 panelSize)
    {
        var root = UiObject.Create(name, parent);
        UiObject.RectOf(root).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Style.Backdrop;
        var panel = Panel(backdrop, "Panel");
        panel.RectTransform.SizeDelta = panelSize;
        return new UiWindow(root, backdrop, panel);
    }

    /// <summary>A bold title along the top of a window's panel over a short accent stroke, both shifted by <paramref name="offsetX"/>.</summary>
    public static Text WindowTitle(Image panel, string title, float width, float offsetX = 0)
    {
        var text = Text(panel, title, Style.TitleSize, Style.PanelText, bold: true);
        text.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(offsetX, -Style.Padding), new Vector2(width, 64));
        text.Wrap = false;
        var stroke = Panel(panel, "Trazo", Style.Accent, 3, 0);
        stroke.RectTransform.AnchorAt(new Vector2(0.5f, 1), new Vector2(offsetX, -96), new Vector2(84, 6));
        stroke.RaycastTarget = false;
        return text;
    }

    /// <summary>A centred row along the bottom of a window's panel for its buttons, spaced apart.</summary>
    public static RectTransform ButtonRow(Image panel, float width)
    {
        var row = UiObject.RectOf(UiObject.Create("Botones", panel));
        row.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Style.Padding), new Vector2(width, 72));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = Style.Padding;
        return row;
    }

    /// <summary>A horizontal slider: a track, an accent fill up to the value, and a round handle.</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var track = Panel(parent, name, Style.Secondary, 10, 0);
        track.RectTransform.SizeDelta = new Vector2(360, 20);
        var fill = Panel(track, "Fill", Style.Accent, 10, 0);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var handle = Panel(track, "Handle", Color.White, 20, 6);
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(40, 40);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder; password fields show dots.</summary>
    public static InputField InputField(Component parent, string name, string placeholder, bool password = false)
    {
        var background = Panel(parent, name, Color.White, 12, 4);
        background.RectTransform.SizeDelta = new Vector2(440, 64);
        background.AddComponent<RectMask>();
        var field = background.AddComponent<InputField>();
        field.ContentType = password ? InputContentType.Password : InputContentType.Standard;
        field.Placeholder = Text(background, placeholder, Style.BodySize, Style.MutedText, TextAnchor.MiddleLeft);
        field.Placeholder.RectTransform.Stretch(16);
        field.Placeholder.Wrap = false;
        field.TextComponent = Text(background, "", Style.BodySize, Style.PanelText, TextAnchor.MiddleLeft);
        field.TextComponent.RectTransform.Stretch(16);
        field.TextComponent.Wrap = false;
        return field;
    }
}
