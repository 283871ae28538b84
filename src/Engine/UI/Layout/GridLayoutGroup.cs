/*
 * Places children in equal cells, working in two passes. The horizontal pass reports the width
 * wanted and gives each child its cell size; the vertical pass reports the height and then places
 * the children on both axes. The order matters: with a flexible constraint the row count comes
 * from the rectangle's current width, so that width must be settled before the vertical input is
 * calculated.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The corner of a grid the first cell sits in.</summary>
public enum GridCorner
{
    /// <summary>
    /// The values act as two digits: value % 2 is 1 on the right and value / 2 is 1 at the bottom.
    /// SetCellsAlongAxis depends on this numbering.
    /// </summary>
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

/// <summary>The axis a grid fills first.</summary>
public enum GridAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>How a grid chooses its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as the width holds.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>
/// Lays its children out in cells of <see cref="cellSize"/> with <see cref="spacing"/> between them, filling rows (or
/// columns) from <see cref="startCorner"/>; the block of cells is aligned inside the padding by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Stored] Vector2 cell = new(100, 100);
    [Stored] Vector2 gap;
    [Stored] GridCorner corner;
    [Stored] GridAxis axisValue;
    [Stored] GridConstraint constraintValue;
    /// <summary>
    /// Used only by the fixed constraints, which divide by it; the constraintCount setter keeps
    /// zero out.
    /// </summary>
    [Stored] int count = 2;

    /// <summary>
    /// A NaN or infinite part makes the setter ignore the whole value, as it would spread into the
    /// position of every cell.
    /// </summary>
    public Vector2 cellSize { get => cell; set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) SetProperty(ref cell, value); } }
    public Vector2 spacing { get => gap; set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) SetProperty(ref gap, value); } }
    public GridCorner startCorner { get => corner; set { if (Enum.IsDefined(value)) SetProperty(ref corner, value); } }
    public GridAxis startAxis { get => axisValue; set { if (Enum.IsDefined(value)) SetProperty(ref axisValue, value); } }
    public GridConstraint constraint { get => constraintValue; set { if (Enum.IsDefined(value)) SetProperty(ref constraintValue, value); } }

    /// <summary>Columns or rows of a fixed constraint, at least 1.</summary>
    public int constraintCount
    {
        get => count;
        set
        {
            if (value < 1) EngineLog.Warning($"GridLayoutGroup '{name}': constraint count {value} raised to 1.");
            SetProperty(ref count, Math.Max(1, value));
        }
    }

    /// <summary>
    /// Each column adds a cell and a gap, and the last gap is taken off: three columns of 100 with
    /// gaps of 10 and no padding need 3 * 110 - 10 = 320.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        // The small subtraction keeps rounding in the division from adding a column; 7 children in
        // 2 rows still give ceil(3.499) = 4.
        if (constraintValue == GridConstraint.FixedColumnCount) minColumns = preferredColumns = count;
        else if (constraintValue == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)count - 0.001f);
        else
        {
            minColumns = 1;
            // Prefers a roughly square block, so 10 children ask for 4 columns, while the minimum
            // is a single one.
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        SetLayoutInputForAxis(
            padding.horizontal + (cell.X + gap.X) * minColumns - gap.X,
            padding.horizontal + (cell.X + gap.X) * preferredColumns - gap.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        if (constraintValue == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)count - 0.001f);
        else if (constraintValue == GridConstraint.FixedRowCount) minRows = count;
        else
        {
            float width = rectTransform!.rect.width;
            // One gap is added to the width because the last cell needs none after it. A width of
            // 320 with cells of 100, gaps of 10 and no padding gives floor(330.001 / 110) = 3 per
            // row, so 7 children need 3 rows.
            int perRow = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + gap.X + 0.001f) / (cell.X + gap.X)));
            minRows = (int)MathF.Ceiling(n / (float)perRow);
        }
        float space = padding.vertical + (cell.Y + gap.Y) * minRows - gap.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var list = rectChildren;
        int n = list.Count;
        if (axis == 0)
        {
            // Sizes now; positions with the vertical pass, when the height is known.
            for (int i = 0; i < n; i++) list[i].SetAll(new Vector2(0, 1), new Vector2(0, 1), list[i].pivot, cell);
            return;
        }
        // With no children the clamps below would get an upper limit of 0 under a lower one of 1,
        // and Math.Clamp throws on that.
        if (n == 0) return;
        var size = rectTransform!.rect.size;
        int cellsX = 1, cellsY = 1;
        if (constraintValue == GridConstraint.FixedColumnCount)
        {
            cellsX = count;
            // Rounds up in whole numbers: 7 children in 3 columns give 2 full rows and 1 more.
            if (n > cellsX) cellsY = n / cellsX + (n % cellsX > 0 ? 1 : 0);
        }
        else if (constraintValue == GridConstraint.FixedRowCount)
        {
            cellsY = count;
            if (n > cellsY) cellsX = n / cellsY + (n % cellsY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less cannot be divided by, so it counts as unlimited room, and all
            // children then fall in one line along the start axis.
            cellsX = cell.X + gap.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + gap.X + 0.001f) / (cell.X + gap.X)));
            cellsY = cell.Y + gap.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + gap.Y + 0.001f) / (cell.Y + gap.Y)));
        }
        int cornerX = (int)corner % 2, cornerY = (int)corner / 2;
        // perMainAxis is how many cells fit before the fill moves on; actualX and actualY are
        // limited by the number of children, so that a partly used grid is aligned by its used
        // cells.
        int perMainAxis, actualX, actualY;
        if (axisValue == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        var required = new Vector2(actualX * cell.X + (actualX - 1) * gap.X, actualY * cell.Y + (actualY - 1) * gap.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 per row, child 5 lands in column 2 of row 1; filling by columns swaps the two
            // results.
            if (axisValue == GridAxis.Horizontal) { px = i % perMainAxis; py = i / perMainAxis; }
            else { px = i / perMainAxis; py = i % perMainAxis; }
            // Counts from the far side for a right or lower corner: in 3 used columns, column 0
            // becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(list[i], 0, start.X + (cell.X + gap.X) * px, cell.X);
            SetChildAlongAxis(list[i], 1, start.Y + (cell.Y + gap.Y) * py, cell.Y);
        }
    }
}
