/*
 * Places children in equal cells, whatever their own sizes are. CalculatePreferred and Arrange
 * both take the column and row count from Shape, so measuring and placing follow the same rule.
 * Arrange aligns the block of cells as a whole, so a part-filled last row still starts at the left
 * column.
 */
using System.Numerics;

namespace Sleight.Engine.UI;

public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public GridConstraint Constraint;
    public int ConstraintCount = 2;

    internal override Vector2 CalculatePreferred(List<RectTransform> children, Rect own)
    {
        var (columns, rows) = Shape(children.Count, own);
        return new Vector2(
            Padding.Left + Padding.Right + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(List<RectTransform> children, Rect own)
    {
        var (columns, rows) = Shape(children.Count, own);
        float usedW = columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float x0 = Padding.Left + AlignX(own.Width - Padding.Left - Padding.Right - usedW);
        float y0 = Padding.Top + AlignY(own.Height - Padding.Top - Padding.Bottom - usedH);
        // With 3 columns, child 4 lands in column 1 of row 1. Shape gives at least 1 column, so
        // the division holds.
        for (int i = 0; i < children.Count; i++)
            Place(children[i], x0 + i % columns * (CellSize.X + Spacing.X), y0 + i / columns * (CellSize.Y + Spacing.Y),
                CellSize.X, CellSize.Y);
    }

    /// <summary>Columns and rows for <paramref name="count"/> children.</summary>
    public (int Columns, int Rows) Shape(int count, Rect own)
    {
        int n = Math.Max(1, ConstraintCount);
        // Flexible adds one spacing because n cells have n - 1 gaps: inner width 320, cell 100 and
        // spacing 10 give 330 / 110 = 3 columns.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => n,
            GridConstraint.FixedRowCount => Math.Max(1, (count + n - 1) / n),
            _ => Math.Max(1, (int)((own.Width - Padding.Left - Padding.Right + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X))),
        };
        // Rounds up. A fixed row count can end with fewer rows: 4 children with a count of 3 give
        // 2 columns, hence 2 rows.
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return (columns, rows);
    }
}
