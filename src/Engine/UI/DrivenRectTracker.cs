namespace Engine.UI;

/// <summary>
/// The record of rectangle values a layout component drives, cleared and refilled on every layout pass.
/// It only records (for inspection and tests); it never blocks a write.
/// </summary>
public sealed class DrivenRectTracker
{
    private readonly List<(Component Driver, RectTransform Rect, DrivenRectProperties Properties)> _entries = new();

    public int Count => _entries.Count;

    public void Add(Component driver, RectTransform rect, DrivenRectProperties properties) => _entries.Add((driver, rect, properties));

    public void Clear() => _entries.Clear();

    /// <summary>The properties of <paramref name="rect"/> recorded as driven (combined over entries).</summary>
    public DrivenRectProperties PropertiesOf(RectTransform rect)
    {
        var p = DrivenRectProperties.None;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Rect, rect))
            {
                p |= _entries[i].Properties;
            }
        }
        return p;
    }
}
