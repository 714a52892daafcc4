namespace Ostrivan.Save;

/// <summary>A save record: one instance per class, created and filled by <see cref="OstrivanSave"/>.</summary>
public interface IOstrivanSaveData
{
    /// <summary>Called on every record after loading, whether or not stored data was found.</summary>
    void Create();

    /// <summary>Called right after stored values were applied (only when the record's text was found).</summary>
    void LoadFinish();

    /// <summary>Called once, on the first launch of this save system: import legacy data.</summary>
    void SaveMigrate();

    /// <summary>Called once per launch in which the application version rose.</summary>
    void ProcessApplicationUpdate(AppVersion old, AppVersion next);

    /// <summary>Called last in start-up: record-format updates.</summary>
    void PostCreate();
}
