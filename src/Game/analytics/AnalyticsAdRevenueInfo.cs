using System.Globalization;

namespace Ostrivan.Analytics;

/// <summary>One ad revenue record as the ad network adapter reports it.</summary>
/// <param name="AdType">The ad format.</param>
/// <param name="Value">The revenue in <paramref name="Currency"/>.</param>
/// <param name="Location">The country code.</param>
public readonly record struct AnalyticsAdRevenueInfo(
    string AdType,
    string AdUnitIdentifier,
    string Currency,
    string NetworkName,
    double Value,
    string Location,
    string Placement,
    MediationNetworkType MediationNetworkType)
{
    /// <summary>The multi-line debug text of the log-only bridge, one cyan-tagged line per field.</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "<color=cyan>AdUnitIdentifier: {0}</color>\n" +
        "<color=cyan>AdType: {1}</color>\n" +
        "<color=cyan>Currency: {2}</color>\n" +
        "<color=cyan>NetworkName: {3}</color>\n" +
        "<color=cyan>Value: {4}</color>\n" +
        "<color=cyan>Placement: {5}</color>\n" +
        "<color=cyan>NetworkType: {6}</color>\n" +
        "<color=cyan>Location: {7}</color>",
        AdUnitIdentifier, AdType, Currency, NetworkName, Value, Placement, MediationNetworkType, Location);
}
