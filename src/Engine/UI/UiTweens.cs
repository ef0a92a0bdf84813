using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Tween shortcuts for UI values. The component is each tween's target: <c>Tween.Kill(rect)</c> stops
/// the position tweens of a rectangle, <c>Tween.Kill(group)</c> the fades of a group.
/// </summary>
public static class UiTweens
{
    /// <summary>Slides the rectangle's anchored position (in layout units).</summary>
    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);

    /// <summary>Slides only the vertical anchored position; the horizontal one stays free for others.</summary>
    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration, rect);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration, rect);

    /// <summary>Fades a group and everything below it.</summary>
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, end, duration, group);

    /// <summary>Turns an image's (or text's) colour, alpha included.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);

    /// <summary>Fades only the alpha of an image's (or text's) colour.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration, graphic);

    /// <summary>Runs an image's fill amount (a bar, a timer ring).</summary>
    public static ValueTween<float> TweenFill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, end, duration, image);
}
