using Ostrivan.Core;
using Ostrivan.SequentialExecutor;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>When the rate-us popup may appear and where a top rating leads.</summary>
public sealed class RateManagerConfig : ConfigAsset
{
    /// <summary>Always allow the popup (testing).</summary>
    public bool TestShow;
    public int _hoursBetweenShows = 24;
    public int _minutesIngameBeforeFirstShow = 10;
    /// <summary>The store page opened when the player rates the game.</summary>
    public string androidAppLink = string.Empty;
    public string iOSAppLink = string.Empty;
    public ResourceAssetLink? Popup;
    public SequentialExecutorImpl ShowRateSequential = new RatePopupShowSequential();

    public int HoursBetweenShows => _hoursBetweenShows;

    public int MinutesIngameBeforeFirstShow => _minutesIngameBeforeFirstShow;

    public string AppLink => androidAppLink;
}
