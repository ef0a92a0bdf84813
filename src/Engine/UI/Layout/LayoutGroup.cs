using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Space kept free inside a rectangle's edges, in layout units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the children of its object. The UI runs a group's four passes every frame (the layout is
/// rebuilt each frame), in this order:
/// <list type="number">
/// <item><see cref="CalculateLayoutInputHorizontal"/>: gather the children and what they need across;</item>
/// <item><see cref="SetLayoutHorizontal"/>: place and size them across;</item>
/// <item><see cref="CalculateLayoutInputVertical"/>: what they need up and down;</item>
/// <item><see cref="SetLayoutVertical"/>: place and size them up and down.</item>
/// </list>
/// A subclass may place children any way it likes in those passes, through their rectangles or their
/// transforms (positions written to a child's transform are kept as its anchored position).
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }

    /// <summary>Where the children sit as a block when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => UiObject.RectOf(GameObject);

    /// <summary>The children this group places: the active children with a rectangle, in child order (filled by the first pass).</summary>
    protected ReadOnlyListView<RectTransform> RectChildren => new(_children);

    /// <summary>The size the children need with padding and spacing, as the calculate passes found it.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Gathers the children to place; subclasses that override it call it first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                _children.Add(rect);
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    internal void Rebuild()
    {
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    /// <summary>
    /// Places a child along one axis (0 across, 1 up and down): <paramref name="offset"/> from the group's
    /// left (or top) edge to the child's left (or top) edge, and its size on that axis.
    /// </summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float offset, float size)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var position = child.AnchoredPosition;
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0;
            sizeDelta.X = size;
            position.X = offset + size * child.Pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1;
            sizeDelta.Y = size;
            position.Y = -(offset + size * (1 - child.Pivot.Y));
        }
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = position;
    }

    /// <summary>Where a block of <paramref name="used"/> units starts on an axis, by the child alignment.</summary>
    protected float StartOffset(int axis, float used)
    {
        var size = RectTransform.Size;
        float available = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float align = axis == 0 ? ChildAlignment.Fractions().X : ChildAlignment.Fractions().Y;
        return (axis == 0 ? Padding.Left : Padding.Top) + (available - used) * align;
    }
}
