using Ostrivan.Save;
using Platform.LegacySave;

namespace TapticPlugin;

/// <summary>The haptics switch. A switch imported from the earlier save package counts as set, so the
/// first-launch default does not replace it.</summary>
public sealed class TapticManagerSaveData : OstrivanSaveData
{
    public const string LegacyTapticKey = "is_taptic_enabled";

    [OstrivanSave]
    public bool IsEnabled = true;

    [OstrivanSave]
    public bool IsFirstLaunch = true;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        IsEnabled = true;
        if (!LegacyKeyValueSave.HasKey(LegacyTapticKey))
        {
            return;
        }
        try
        {
            IsEnabled = LegacyKeyValueSave.LoadTyped(LegacyTapticKey, true);
            IsFirstLaunch = false;
        }
        catch (InvalidOperationException e)
        {
            Engine.Services.Log.Warning("========TapticManager: the legacy switch \"" + LegacyTapticKey + "\" is unreadable and is not imported: " + e.Message);
        }
    }
}
