using Ostrivan.Analytics;

namespace Content.Analytics;

/// <summary>The analytics bridges of the shipped game: the log-only bridge, so every event and ad revenue
/// record shows in the engine log.</summary>
internal static class AnalyticsContent
{
    public static void Register() => AnalyticsBridges.Register(new EditorAnalyticsImplementation());
}
