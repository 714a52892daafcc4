/*
 * Reads one group's old on/off switch from the key-value save so that the audio manager can import
 * it. SaveMigrate fills the record, and IsFirstLaunch being false marks it as ready to import; the
 * manager sets it back to true after copying.
 */
using Newtonsoft.Json;
using Ostrivan.Core;
using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Audio;

/// <summary>A legacy per-group record of earlier versions, imported once into <see cref="AudioManagerSaveData"/>.</summary>
public abstract class AudioSystemSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public bool IsFirstLaunch = true;

    [OstrivanSave]
    public bool IsEnabled;

    [OstrivanSave]
    [JsonConverter(typeof(ChangeableFloatJsonConverter))]
    public ChangeableValue<float> Volume = new(1f);

    /// <summary>The earlier key-value save package's key of this group's switch.</summary>
    protected abstract string LegacyKey { get; }

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        IsFirstLaunch = true;
        if (!LegacyKeyValueSave.HasKey(LegacyKey))
        {
            return;
        }
        try
        {
            IsEnabled = LegacyKeyValueSave.LoadTyped(LegacyKey, true);
            // Cleared only after the load succeeds, so an InvalidOperationException leaves it true
            // and the import skips this record.
            IsFirstLaunch = false;
        }
        catch (InvalidOperationException e)
        {
            Engine.Services.Log.Warning("========AudioSystem: the legacy switch \"" + LegacyKey + "\" is unreadable and is not imported: " + e.Message);
        }
    }
}
