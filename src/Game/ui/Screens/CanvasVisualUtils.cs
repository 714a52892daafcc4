using Ostrivan.Analytics;

namespace Ostrivan.UI;

/// <summary>The "open_window" analytics of screens, popups and their buttons.</summary>
public static class CanvasVisualUtils
{
    public const string OpenWindowEvent = "open_window";
    public const string WindowIdParam = "window_id";
    public const string ReasonParam = "reason";
    public const string ActionParam = "action";
    public const string OpenAction = "open";
    public const string CloseAction = "close";

    // One dictionary for every event; the analytics manager adds its global parameters to it.
    private static readonly Dictionary<string, object> s_parameters = new(StringComparer.Ordinal);

    public static void SendOpen(ICanvasVisual visual) => SendAction(visual, OpenAction);

    public static void SendClose(ICanvasVisual visual) => SendAction(visual, CloseAction);

    /// <summary>Sends "open_window" {"window_id", "reason", "action"} to the custom-event bridges, with the id
    /// and reason of the visual's last show. Does nothing while the analytics manager does not exist (it is
    /// never created from here).</summary>
    public static void SendAction(ICanvasVisual visual, string action)
    {
        if (!AnalyticsManager.IsCreated)
        {
            return;
        }
        var data = visual.CanvasAnalyticsData;
        s_parameters.Clear();
        s_parameters[WindowIdParam] = data.Id ?? string.Empty;
        s_parameters[ReasonParam] = data.OpenReason ?? string.Empty;
        s_parameters[ActionParam] = action;
        AnalyticsManager.Instance.SendEvent(OpenWindowEvent, s_parameters, AnalyticsType.CustomEvents);
    }
}
