using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Services;

/// <summary>The ad record: whether ads are switched off, and the full-screen ad that has started and not yet
/// been reported finished (so a kill during an ad is reported at the next start).</summary>
public sealed class AdvertisementManagerSaveData : OstrivanSaveData
{
    public const string LegacyAdsDisabledKey = "is_ads_disabled";

    [OstrivanSave]
    public bool IsAdsDisabled;

    [OstrivanSave]
    public AdType LastAdType;

    [OstrivanSave]
    public string LastAdPlacement = string.Empty;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        IsAdsDisabled = LegacyKeyValueSave.Load(LegacyAdsDisabledKey, false);
    }
}
