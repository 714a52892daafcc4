namespace Ostrivan.Analytics;

/// <summary>The provider bridges an event or a bridge stands for; an event reaches every bridge whose flag it carries.</summary>
[Flags]
public enum AnalyticsType
{
    None = 0,
    /// <summary>The log-only bridge.</summary>
    Editor = 1,
    /// <summary>The app-metrics analytics bridge.</summary>
    Appmetrica = 2,
    /// <summary>The mobile analytics bridge.</summary>
    Firebase = 4,
    /// <summary>The attribution bridge.</summary>
    Appsflyer = 8,
    /// <summary>The social SDK bridge.</summary>
    Facebook = 16,
    /// <summary>App metrics and attribution: the set every gameplay, UI, ads, sign-in, tutorial, save and start-up event uses.</summary>
    CustomEvents = Appmetrica | Appsflyer,
    All = -1,
}
