using Ostrivan.Save;
using Platform.LegacySave;

// Stored as "SessionManagerSaveData.ovransave": the file is named after the full class name, so this record
// stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The play-time record: seconds over all launches.</summary>
public sealed class SessionManagerSaveData : OstrivanSaveData
{
    /// <summary>Key of the in-game time in the legacy key-value save.</summary>
    public const string LegacyIngameTimeKey = "IngameTimeSeconds";

    /// <summary>Seconds of unscaled frame time the game has run, over all launches.</summary>
    [OstrivanSave]
    public float IngameTime;

    /// <summary>Seconds of real time since application start, over all launches.</summary>
    [OstrivanSave]
    public float AllTime;

    /// <summary>Format 1 added <see cref="AllTime"/>.</summary>
    public override int CurrentVersion => 1;

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        IngameTime = LegacyKeyValueSave.Load(LegacyIngameTimeKey, 0f);
    }

    public override void ProcessLocalUpdate(int oldVersion, int newVersion)
    {
        base.ProcessLocalUpdate(oldVersion, newVersion);
        if (newVersion == 1)
        {
            // Format 0 kept no total: the best estimate is the in-game time.
            AllTime = IngameTime;
        }
    }
}
