using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of one size, filling rows (or columns) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    /// <summary>Fill along rows (horizontal) or down columns (vertical).</summary>
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    /// <summary>0 upper left, 1 upper right, 2 lower left, 3 lower right.</summary>
    public int StartCorner { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Centres a last row that is not full under the full rows above it, rather than starting it at the corner.
    /// Only for grids that fill along rows.
    /// </summary>
    public bool CenterLastRow { get; set; }

    protected override void CalculateInput(Axis axis)
    {
        var n = RectChildren.Count;
        if (axis == Axis.Horizontal)
        {
            int minCols,
                prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minCols = prefCols = Math.Max(1, ConstraintCount);
                    break;
                case GridConstraint.FixedRowCount:
                    minCols = prefCols = (int)
                        MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount));
                    break;
                default:
                    minCols = 1;
                    prefCols = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetTotals(axis, Span(minCols, Axis.Horizontal), Span(prefCols, Axis.Horizontal), -1);
            return;
        }
        var (cols, _) = Counts();
        var rows = cols > 0 ? (int)MathF.Ceiling(n / (float)cols) : 0;
        if (Constraint == GridConstraint.FixedRowCount)
            rows = Math.Max(1, ConstraintCount);
        var size = Span(rows, Axis.Vertical);
        SetTotals(axis, size, size, -1);
    }

    private float Span(int count, Axis axis)
    {
        var pad = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        return count <= 0
            ? pad
            : pad + count * Get(CellSize, axis) + (count - 1) * Get(Spacing, axis);
    }

    /// <summary>Columns and rows for the current width and height.</summary>
    private (int Cols, int Rows) Counts()
    {
        var n = RectChildren.Count;
        var size = RectTransform.Rect.Size;
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                cols = (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount));
                break;
            default:
                var width = size.X - Padding.Horizontal + Spacing.X + 0.001f;
                cols = Math.Max(1, (int)MathF.Floor(width / (CellSize.X + Spacing.X)));
                break;
        }
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        var rows = (int)MathF.Ceiling(n / (float)cols);
        if (StartAxis == Axis.Vertical && Constraint != GridConstraint.FixedColumnCount)
        {
            // Filling down columns: as many rows as fit, then columns follow.
            if (Constraint == GridConstraint.FixedRowCount)
                rows = Math.Max(1, ConstraintCount);
            else
            {
                var height = size.Y - Padding.Vertical + Spacing.Y + 0.001f;
                rows = Math.Max(
                    1,
                    Math.Min(n, (int)MathF.Floor(height / (CellSize.Y + Spacing.Y)))
                );
            }
            cols = (int)MathF.Ceiling(n / (float)rows);
        }
        return (cols, Math.Max(rows, 1));
    }

    public override void SetLayout(Axis axis)
    {
        var (cols, rows) = Counts();
        var children = RectChildren;
        var flipX = StartCorner % 2 == 1;
        var flipY = StartCorner / 2 == 1;
        var usedCols = StartAxis == Axis.Horizontal ? Math.Min(cols, children.Count) : cols;
        var usedRows = StartAxis == Axis.Vertical ? Math.Min(rows, children.Count) : rows;
        var contentW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var contentH = usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y;
        var startX = StartOffset(Axis.Horizontal, contentW);
        var startY = StartOffset(Axis.Vertical, contentH);
        for (var i = 0; i < children.Count; i++)
        {
            int col,
                row;
            if (StartAxis == Axis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }
            if (flipX)
                col = usedCols - 1 - col;
            if (flipY)
                row = usedRows - 1 - row;
            if (axis == Axis.Horizontal)
                SetChildAlongAxis(
                    children[i],
                    axis,
                    startX + col * (CellSize.X + Spacing.X) + LastRowShift(i, cols, usedCols),
                    CellSize.X
                );
            else
                SetChildAlongAxis(
                    children[i],
                    axis,
                    startY + row * (CellSize.Y + Spacing.Y),
                    CellSize.Y
                );
        }
    }

    // Half the room the missing cells of a short last row leave, so that the row sits in the middle.
    private float LastRowShift(int index, int cols, int usedCols)
    {
        var count = RectChildren.Count;
        if (!CenterLastRow || StartAxis != Axis.Horizontal || index / cols != (count - 1) / cols)
            return 0;
        var inLastRow = count - (count - 1) / cols * cols;
        var shift = (usedCols - inLastRow) * (CellSize.X + Spacing.X) / 2;
        return StartCorner % 2 == 1 ? -shift : shift;
    }
}
