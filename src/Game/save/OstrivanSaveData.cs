namespace Ostrivan.Save;

/// <summary>Base of every save record. Persisted fields carry <see cref="OstrivanSaveAttribute"/>; the
/// record-format version stored with the data is <see cref="SaveVersionIndex"/>.</summary>
public abstract class OstrivanSaveData : IOstrivanSaveData
{
    /// <summary>The record-format version the stored data has.</summary>
    [OstrivanSave]
    public int SaveVersionIndex;

    /// <summary>The record-format version this build writes (0 unless a record overrides it).</summary>
    public virtual int CurrentVersion => 0;

    public virtual void Create()
    {
    }

    public virtual void LoadFinish()
    {
    }

    public virtual void SaveMigrate()
    {
    }

    public virtual void ProcessApplicationUpdate(AppVersion old, AppVersion next)
    {
    }

    /// <summary>Upgrade data stored in an older record format.</summary>
    public virtual void ProcessLocalUpdate(int oldVersion, int newVersion)
    {
    }

    /// <summary>Runs <see cref="ProcessLocalUpdate"/> when the stored format differs from the current one,
    /// then stores the current format.</summary>
    public void PostCreate()
    {
        if (CurrentVersion != SaveVersionIndex)
        {
            ProcessLocalUpdate(SaveVersionIndex, CurrentVersion);
        }
        SaveVersionIndex = CurrentVersion;
    }
}
