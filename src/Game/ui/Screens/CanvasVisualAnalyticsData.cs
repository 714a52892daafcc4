namespace Ostrivan.UI;

/// <summary>What the "open_window" events of a visual carry: its window id and why it opened.</summary>
public readonly struct CanvasVisualAnalyticsData
{
    public CanvasVisualAnalyticsData(string id, string openReason)
    {
        Id = id;
        OpenReason = openReason;
    }

    public string Id { get; }

    public string OpenReason { get; }
}
