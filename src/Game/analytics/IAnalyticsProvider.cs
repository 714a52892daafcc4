namespace Ostrivan.Analytics;

/// <summary>A plugin provider that reports analytics through a bridge.</summary>
public interface IAnalyticsProvider
{
    /// <summary>The provider's bridge, built during the provider's own initialisation.</summary>
    IAnalyticsImplementation AnalyticsImpl { get; }
}
