/*
 * Fills the popup's progress bar and time text once per showing, from the minutes away and the
 * config's maximum.
 */
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>Shows how much of the longest paid absence the player was away: a fill and "time of time".</summary>
[Serializable]
[CopyByValue]
public sealed class TimeProgressOfflineRewardPopupExt : OfflineRewardPopupExtBase
{
    public Image? _progressImage;
    public TextUniversal? _progressText;
    public string _progressTextFormat = "{0} / {1}";
    public TimeVisualizeInfo _currentTimeText = new();
    public TimeVisualizeInfo _maxTimeText = new();

    public override void SetInfo(OfflineRewardScreenShowInfo showInfo)
    {
        // Without a config the maximum counts as 0, which the fill below treats as complete.
        int max = showInfo.Config?.OfflineMinutesRange.Max ?? 0;
        _progressText?.SetText(string.Format(CultureInfo.InvariantCulture, _progressTextFormat,
            TimeUtils.TimeToString(TimeSpan.FromMinutes(showInfo.MinutesOffline), _currentTimeText),
            TimeUtils.TimeToString(TimeSpan.FromMinutes(max), _maxTimeText)), false);
        if (_progressImage is not null)
        {
            // For example, 120 of 480 minutes fills 0.25. The float cast avoids integer division,
            // which would give 0, and a maximum of 0 shows a full bar instead of dividing by zero.
            _progressImage.FillAmount = max > 0 ? Math.Clamp(showInfo.MinutesOffline / (float)max, 0f, 1f) : 1f;
        }
    }
}
