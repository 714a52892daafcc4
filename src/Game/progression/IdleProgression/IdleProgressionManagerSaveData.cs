/*
 * Keeps the idle cards' saved progress; on migration both fields are overwritten from two legacy
 * key-value entries.
 */
using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Idle;

/// <summary>The upgrade cards' levels and the price multiplier built up by resets.</summary>
public sealed class IdleProgressionManagerSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public Dictionary<IdleProgressionType, ProgressionSaveInfo>? ProgressionInfos;

    [OstrivanSave]
    public float PriceMultiplier = 1f;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        // The fallbacks match the fields' initial values: multiplier 1 leaves a multiplied price
        // unchanged, and null means no card progress.
        PriceMultiplier = LegacyKeyValueSave.Load("idle_progression_multiplier", 1f);
        ProgressionInfos = LegacyKeyValueSave.Load<Dictionary<IdleProgressionType, ProgressionSaveInfo>?>("idle_progression", null);
    }
}
