using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A viewport over a larger content rectangle (a direct child): dragging or the mouse wheel moves the
/// content, kept inside the viewport's edges (content shorter than the viewport stays at its top or
/// left). Add a <see cref="RectMask"/> on the same object to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Layout units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    public RectTransform RectTransform => UiObject.RectOf(GameObject);

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!RectTransform.ScreenToLocal(e.Position, out var now) || !RectTransform.ScreenToLocal(e.Position - e.Delta, out var before)) return;
        MoveContent(now - before);
    }

    void IScrollHandler.OnScroll(PointerEvent e) => MoveContent(new Vector2(0, -e.Scroll * ScrollSensitivity));

    protected internal override void LateUpdate() => MoveContent(Vector2.Zero);

    /// <summary>Moves the content by a step in the viewport's units, then keeps it inside the viewport.</summary>
    public void MoveContent(Vector2 step)
    {
        if (Content is null) return;
        if (!Horizontal) step.X = 0;
        if (!Vertical) step.Y = 0;
        var view = RectTransform.Rect;
        var local = Content.Transform.LocalPosition;
        var rect = Content.Rect;
        var min = new Vector2(local.X, local.Y) + step + rect.Min;
        var max = min + rect.Size;
        var correction = Vector2.Zero;
        // Content narrower than the view sticks to the left; shorter sticks to the top.
        correction.X = rect.Width <= view.Width ? view.X - min.X : Math.Clamp(0, view.Max.X - max.X, view.X - min.X);
        correction.Y = rect.Height <= view.Height ? view.Max.Y - max.Y : Math.Clamp(0, view.Max.Y - max.Y, view.Y - min.Y);
        if (!Horizontal) correction.X = 0;
        if (!Vertical) correction.Y = 0;
        var total = step + correction;
        if (total != Vector2.Zero) Content.AnchoredPosition += total;
    }
}
