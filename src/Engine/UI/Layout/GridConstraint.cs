namespace Engine.UI.Layout;

/// <summary>How a grid decides its column and row counts.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width (rows as fit the height).</summary>
    Flexible = 0,

    FixedColumnCount = 1,

    FixedRowCount = 2,
}
