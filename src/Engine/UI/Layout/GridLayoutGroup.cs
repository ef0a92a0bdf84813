using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in cells of one size, row by row from the top left: a fixed number of columns, or (with
/// <see cref="Columns"/> 0) as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0: as many as fit inside the padding.</summary>
    public int Columns { get; set; }

    /// <summary>The group sets its own height to its rows (a scroll view's content).</summary>
    public bool ResizeToContent { get; set; }

    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float inner = RectTransform.Size.X - Padding.Horizontal;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        }
    }

    public int RowCount => RectChildren.Count == 0 ? 0 : (RectChildren.Count + ColumnCount - 1) / ColumnCount;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int columns = Math.Min(ColumnCount, Math.Max(1, RectChildren.Count));
        PreferredSize = new Vector2(Padding.Horizontal + columns * CellSize.X + (columns - 1) * Spacing.X, PreferredSize.Y);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = RowCount;
        PreferredSize = new Vector2(PreferredSize.X, Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    public override void SetLayoutHorizontal()
    {
        int columns = ColumnCount;
        float start = StartOffset(0, PreferredSize.X - Padding.Horizontal);
        for (int i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], 0, start + i % columns * (CellSize.X + Spacing.X), CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        if (ResizeToContent) RectTransform.SetSize(RectTransform.Size with { Y = PreferredSize.Y });
        int columns = ColumnCount;
        float start = StartOffset(1, PreferredSize.Y - Padding.Vertical);
        for (int i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], 1, start + i / columns * (CellSize.Y + Spacing.Y), CellSize.Y);
    }
}
