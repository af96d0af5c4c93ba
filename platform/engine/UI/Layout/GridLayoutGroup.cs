/*
 * Arranges children in equal cells and reports the space they need to the parent's layout. The
 * horizontal calculation collects the children through the base class, so it has to run before the
 * other three steps, which reuse that list. The vertical calculation of a flexible grid reads the
 * rectangle's width, so that width must be final by then. The horizontal set step only gives
 * children the cell width; the vertical one places them on both axes.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Lays children out in a grid of equal cells, filling rows (or columns) from a start corner. The number
/// of columns follows the width unless a fixed column or row count is set.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Corner StartCorner { get; set; } = Corner.UpperLeft;

    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public GridLayoutGroupConstraint Constraint { get; set; } = GridLayoutGroupConstraint.Flexible;

    /// <summary>
    /// Kept at 1 or more because row and column counts are divided by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                minColumns = preferredColumns = ConstraintCount;
                break;
            case GridLayoutGroupConstraint.FixedRowCount:
                // 7 children in 2 rows give 3.499, rounded up to 4 columns; taking off 0.001 keeps
                // a tiny rounding error from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings a gap and one gap is taken off again: 3 columns of 100 with spacing
        // 10 need 320 plus padding. The -1 means no opinion on flexible size.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (Constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)ConstraintCount - 0.001f);
                break;
            case GridLayoutGroupConstraint.FixedRowCount:
                minRows = ConstraintCount;
                break;
            default:
                var width = RectTransform.Rect.Width;
                // One extra spacing makes up for the last column having no gap: 320 inside the
                // padding, cells of 100 and spacing 10 give 330 / 110 = 3 columns.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes first, so that the vertical pass places children of their final size.
            for (var i = 0; i < count; i++)
            {
                // Passes the child's present left edge as the position, so a child that already
                // has the cell width keeps its x.
                SetChildAlongAxis(children[i], 0, children[i].AnchoredPosition.X - children[i].sizeDelta.X * children[i].Pivot.X, CellSize.X);
            }
            return;
        }
        // With no children, Math.Clamp below would get an upper limit of 0 under its lower limit
        // of 1 and throw.
        if (count == 0) return;
        var r = RectTransform.Rect;
        int cellCountX, cellCountY;
        switch (Constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                cellCountX = ConstraintCount;
                cellCountY = count > cellCountX ? count / cellCountX + (count % cellCountX > 0 ? 1 : 0) : 1;
                break;
            case GridLayoutGroupConstraint.FixedRowCount:
                cellCountY = ConstraintCount;
                cellCountX = count > cellCountY ? count / cellCountY + (count % cellCountY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A step of zero or less cannot be divided by, so it means no limit here; the
                // clamp below brings it down to the number of children.
                cellCountX = CellSize.X + Spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellCountY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.Height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }
        // Relies on the order of Corner: LowerRight is 3, so 3 % 2 = 1 mirrors columns and 3 / 2 =
        // 1 mirrors rows.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // The extent used for alignment and mirroring: 3 children in 5 fixed columns count as
            // 3 wide, so centring leaves out the 2 empty columns.
            actualX = Math.Clamp(cellCountX, 1, count);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, count);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        var requiredX = actualX * CellSize.X + (actualX - 1) * Spacing.X;
        var requiredY = actualY * CellSize.Y + (actualY - 1) * Spacing.Y;
        var startX = GetStartOffset(0, requiredX);
        var startY = GetStartOffset(1, requiredY);
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            if (StartAxis == Axis.Horizontal) { posX = i % cellsPerMainAxis; posY = i / cellsPerMainAxis; }
            else { posX = i / cellsPerMainAxis; posY = i % cellsPerMainAxis; }
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            // x is set in the vertical pass too, because with a vertical start axis the column
            // depends on how many rows fit the height.
            SetChildAlongAxis(children[i], 0, startX + (CellSize.X + Spacing.X) * posX, CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (CellSize.Y + Spacing.Y) * posY, CellSize.Y);
        }
    }
}
