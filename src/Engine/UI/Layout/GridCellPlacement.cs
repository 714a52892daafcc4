using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>What a grid knows when it places one cell; passed to <see cref="GridLayoutGroup.GetCellOffset"/>.</summary>
public readonly struct GridCellPlacement
{
    public GridCellPlacement(int index, int childCount, int cellsPerLine, int actualColumns, int actualRows, int column, int row, Vector2 blockStart)
    {
        Index = index;
        ChildCount = childCount;
        CellsPerLine = cellsPerLine;
        ActualColumns = actualColumns;
        ActualRows = actualRows;
        Column = column;
        Row = row;
        BlockStart = blockStart;
    }

    /// <summary>The child's index among the laid-out children.</summary>
    public int Index { get; }

    public int ChildCount { get; }

    /// <summary>Cells in one line along the start axis.</summary>
    public int CellsPerLine { get; }

    public int ActualColumns { get; }

    public int ActualRows { get; }

    /// <summary>Column of the cell counted from the left, start corner applied.</summary>
    public int Column { get; }

    /// <summary>Row of the cell counted from the top, start corner applied.</summary>
    public int Row { get; }

    /// <summary>Offset of the whole block of cells from the group's left and top edges (by child alignment).</summary>
    public Vector2 BlockStart { get; }
}
