using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children one after another along an axis with <see cref="Spacing"/> between them, each keeping its
/// own size along it; across, they keep their size or fill the group (<see cref="StretchAcross"/>).
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    private readonly int _axis;

    protected StackLayoutGroup(int axis) => _axis = axis;

    public float Spacing { get; set; }

    /// <summary>Children fill the group's width (vertical stack) or height (horizontal stack) inside the padding.</summary>
    public bool StretchAcross { get; set; }

    /// <summary>The group sets its own length along the stack to what the children need (a scroll view's content).</summary>
    public bool ResizeToContent { get; set; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        PreferredSize = new Vector2(Need(0), PreferredSize.Y);
    }

    public override void CalculateLayoutInputVertical() => PreferredSize = new Vector2(PreferredSize.X, Need(1));

    public override void SetLayoutHorizontal() => Place(0);
    public override void SetLayoutVertical() => Place(1);

    private float Need(int axis)
    {
        float need = 0;
        foreach (var c in RectChildren)
        {
            float s = Along(c.Size, axis);
            need = axis == _axis ? need + s : MathF.Max(need, s);
        }
        if (axis == _axis && RectChildren.Count > 1) need += Spacing * (RectChildren.Count - 1);
        return need + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    private void Place(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        if (axis == _axis && ResizeToContent)
        {
            var size = RectTransform.Size;
            RectTransform.SetSize(axis == 0 ? size with { X = PreferredSize.X } : size with { Y = PreferredSize.Y });
        }
        float inner = Along(RectTransform.Size, axis) - padding;
        if (axis == _axis)
        {
            float offset = StartOffset(axis, Along(PreferredSize, axis) - padding);
            foreach (var c in RectChildren)
            {
                float s = Along(c.Size, axis);
                SetChildAlongAxis(c, axis, offset, s);
                offset += s + Spacing;
            }
        }
        else
        {
            foreach (var c in RectChildren)
            {
                float s = StretchAcross ? inner : Along(c.Size, axis);
                SetChildAlongAxis(c, axis, StartOffset(axis, s), s);
            }
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Children from left to right.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    public HorizontalLayoutGroup() : base(0) { }
}

/// <summary>Children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    public VerticalLayoutGroup() : base(1) { }
}
