using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Services;

/// <summary>When the rate popup was last shown, how often, and whether the player has rated.</summary>
public sealed class RateManagerSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public DateTime LastShowedRateDate = DateTime.MinValue;

    [OstrivanSave]
    public int ShowsCount;

    [OstrivanSave]
    public bool IsGameRated;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        LastShowedRateDate = LegacyKeyValueSave.Load("LastShowedRateDate", DateTime.MinValue);
        ShowsCount = LegacyKeyValueSave.Load("RateShowsCount", 0);
        IsGameRated = LegacyKeyValueSave.Load("is_game_rated", false);
    }
}
