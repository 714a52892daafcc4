/*
 * Turns each event or ad revenue record into one colour-tagged message for the engine log. The
 * manager picks this bridge by its flag and calls the name-only overload when an event has no
 * parameters.
 */
using System.Globalization;
using System.Text;

namespace Ostrivan.Analytics;

/// <summary>The log-only bridge: writes every event and ad revenue record to the engine log.</summary>
public sealed class EditorAnalyticsImplementation : IAnalyticsImplementation
{
    private readonly StringBuilder _lines = new();

    public AnalyticsType Type => AnalyticsType.Editor;

    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }

    public void SendEvent(string eventName) => Log.Info("Send event <color=red>" + eventName + "</color>");

    public void SendEvent(string eventName, Dictionary<string, object> dictionary)
    {
        // The builder is reused between events, so without this the previous event's lines would
        // be logged again.
        _lines.Clear();
        foreach (var (key, value) in dictionary)
        {
            _lines.AppendFormat(CultureInfo.InvariantCulture, "<color=cyan>{0} : {1}</color>", key, value).Append('\n');
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Send event <color=red>{0}</color>\n{1}", eventName, _lines));
    }

    /// <summary>
    /// Each send logs at once, so nothing waits here.
    /// </summary>
    public void ForceSendAll()
    {
    }

    public void SendAdRevenue(AnalyticsAdRevenueInfo info) => Log.Info("Send <color=red>AdRevenue</color>\n" + info);
}
