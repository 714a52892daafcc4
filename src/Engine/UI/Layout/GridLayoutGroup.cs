using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>
/// Lays children out in cells of one size: lines along the start axis from the start corner, with the whole
/// block placed by the child alignment. A derived grid can change where a cell goes through
/// <see cref="GetCellOffset"/> (for example to align a short last line on its own) using
/// <see cref="GetBlockStartOffset"/> for a block of any size, and can set <see cref="ConstraintCount"/> before
/// the passes run by overriding them.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { if (_cellSize != value) { _cellSize = value; SetDirty(); } } }

    public Vector2 Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; SetDirty(); } } }

    public GridCorner StartCorner { get => _startCorner; set { if (_startCorner != value) { _startCorner = value; SetDirty(); } } }

    public GridAxis StartAxis { get => _startAxis; set { if (_startAxis != value) { _startAxis = value; SetDirty(); } } }

    public GridConstraint Constraint { get => _constraint; set { if (_constraint != value) { _constraint = value; SetDirty(); } } }

    /// <summary>Columns or rows for the fixed constraints (at least 1; default 2).</summary>
    public int ConstraintCount { get => _constraintCount; set { int v = Math.Max(1, value); if (_constraintCount != v) { _constraintCount = v; SetDirty(); } } }

    /// <summary>Number of children laid out by the current pass.</summary>
    protected int LaidOutChildCount => RectChildren.Count;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        float pad = Padding.Horizontal;
        SetLayoutInputForAxis(
            pad + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            pad + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (n + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                float width = RectTransform.Rect.Width;
                int fit = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (n + fit - 1) / fit;
                break;
        }
        float space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    /// <summary>Gives every cell the cell size (widths first; positions follow in the vertical pass).</summary>
    public override void SetLayoutHorizontal()
    {
        var children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var rect = children[i];
            Tracker.Add(this, rect, DrivenRectProperties.Anchors | DrivenRectProperties.AnchoredPosition | DrivenRectProperties.SizeDelta);
            rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), rect.Pivot, rect.AnchoredPosition, _cellSize);
        }
    }

    /// <summary>Places every cell.</summary>
    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        int n = children.Count;
        if (n == 0)
        {
            return;
        }
        GetCellCounts(out int columns, out int rows);
        int cellsPerLine;
        int actualColumns, actualRows;
        if (_startAxis == GridAxis.Horizontal)
        {
            cellsPerLine = columns;
            actualColumns = Math.Clamp(columns, 1, n);
            actualRows = Math.Clamp(rows, 1, (n + cellsPerLine - 1) / cellsPerLine);
        }
        else
        {
            cellsPerLine = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualColumns = Math.Clamp(columns, 1, (n + cellsPerLine - 1) / cellsPerLine);
        }
        var blockStart = GetBlockStartOffset(actualColumns, actualRows);
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int along = i % cellsPerLine;
            int acrossLine = i / cellsPerLine;
            int column = _startAxis == GridAxis.Horizontal ? along : acrossLine;
            int row = _startAxis == GridAxis.Horizontal ? acrossLine : along;
            if (fromRight)
            {
                column = actualColumns - 1 - column;
            }
            if (fromBottom)
            {
                row = actualRows - 1 - row;
            }
            var offset = GetCellOffset(new GridCellPlacement(i, n, cellsPerLine, actualColumns, actualRows, column, row, blockStart));
            SetChildAlongAxis(children[i], 0, offset.X, _cellSize.X);
            SetChildAlongAxis(children[i], 1, offset.Y, _cellSize.Y);
        }
    }

    /// <summary>Where a cell's top-left corner goes, from the group's left and top edges. The base puts it in
    /// its column and row of the block.</summary>
    protected virtual Vector2 GetCellOffset(in GridCellPlacement placement) =>
        placement.BlockStart + new Vector2((_cellSize.X + _spacing.X) * placement.Column, (_cellSize.Y + _spacing.Y) * placement.Row);

    /// <summary>Offset from the left and top edges of a block of <paramref name="columns"/> × <paramref name="rows"/> cells
    /// placed by the child alignment.</summary>
    protected Vector2 GetBlockStartOffset(int columns, int rows)
    {
        var required = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        return new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
    }

    /// <summary>Column and row counts for the current constraint and size (without limit when a cell does not fit).</summary>
    protected void GetCellCounts(out int columns, out int rows)
    {
        int n = RectChildren.Count;
        var size = RectTransform.Rect.Size;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = n > _constraintCount ? (n + _constraintCount - 1) / _constraintCount : 1;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = n > _constraintCount ? (n + _constraintCount - 1) / _constraintCount : 1;
                break;
            default:
                columns = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
    }
}
