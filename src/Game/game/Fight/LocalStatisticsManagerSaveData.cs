using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Game;

/// <summary>The game's own small record, kept by <see cref="LocalLevelProvider"/>.</summary>
public sealed class LocalStatisticsManagerSaveData : OstrivanSaveData
{
    public const string RewardButtonLevelNumberKey = "reward_button_level_number";

    /// <summary>Wins counted by the win screen, which offers its video multiplier on every n-th of them.</summary>
    [OstrivanSave]
    public int RewardButtonLevelNumber;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        RewardButtonLevelNumber = LegacyKeyValueSave.Load(RewardButtonLevelNumberKey, 0);
    }
}
