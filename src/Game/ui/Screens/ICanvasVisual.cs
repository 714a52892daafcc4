namespace Ostrivan.UI;

/// <summary>A screen or popup as its child UI parts see it.</summary>
public interface ICanvasVisual : IPlacement
{
    CanvasVisualAnalyticsData CanvasAnalyticsData { get; }

    /// <summary>The visual's scene component, which also hosts routines for its parts.</summary>
    Component CanvasBehaviour { get; }

    ScreenComponentCaller ComponentCaller { get; }

    /// <summary>The data of the current show; null while hidden.</summary>
    CanvasVisualShowInfo? ShowData { get; }
}
