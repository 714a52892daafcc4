using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// A grid whose fixed column or row count can follow the number of children, and whose short last line
/// (or column) is aligned on its own by the child alignment, for example centred under the full rows.
/// </summary>
public sealed class CustomGridLayoutGroup : GridLayoutGroup
{
    /// <summary>With a fixed constraint, the count becomes the number of laid-out children (default false).</summary>
    internal bool _isConstraintCountEqualsChildCount;

    public override void SetLayoutHorizontal()
    {
        ApplyChildCount();
        base.SetLayoutHorizontal();
    }

    public override void SetLayoutVertical()
    {
        ApplyChildCount();
        base.SetLayoutVertical();
    }

    protected override Vector2 GetCellOffset(in GridCellPlacement placement)
    {
        int n = placement.ChildCount;
        int perLine = placement.CellsPerLine;
        int last = n % perLine;
        if (last == 0)
        {
            last = perLine;
        }
        var start = placement.BlockStart;
        if (placement.Index >= n - last)
        {
            // The short line as a block of its own: its length along the start axis, the full count across.
            start = StartAxis == GridAxis.Horizontal
                ? GetBlockStartOffset(last, placement.ActualRows)
                : GetBlockStartOffset(placement.ActualColumns, last);
        }
        return start + new Vector2((CellSize.X + Spacing.X) * placement.Column, (CellSize.Y + Spacing.Y) * placement.Row);
    }

    private void ApplyChildCount()
    {
        if (_isConstraintCountEqualsChildCount && Constraint is GridConstraint.FixedColumnCount or GridConstraint.FixedRowCount
            && LaidOutChildCount > 0)
        {
            ConstraintCount = LaidOutChildCount;
        }
    }
}
