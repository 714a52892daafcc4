using Ostrivan.Analytics;

namespace Content.Analytics;

/// <summary>
/// The analytics bridges of the shipped game. Until the provider bridges exist, the log-only bridge stands
/// in for the app-metrics and attribution bridges (the ones every event and every ad revenue record of the
/// game addresses), so all of them show in the engine log.
/// </summary>
internal static class AnalyticsContent
{
    public const AnalyticsType LoggedTypes = AnalyticsType.Appmetrica | AnalyticsType.Appsflyer;

    public static void Register() => AnalyticsBridges.Register(new StandInAnalyticsBridge(new EditorAnalyticsImplementation(), LoggedTypes));
}
