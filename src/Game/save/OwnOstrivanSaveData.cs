namespace Ostrivan.Save;

/// <summary>The save system's own record: which application version last wrote the saves and when.</summary>
public sealed class OwnOstrivanSaveData : OstrivanSaveData
{
    /// <summary>JSON member of <see cref="SaveDate"/>.</summary>
    public const string SaveDateKey = "SaveDate";

    /// <summary>Application version that last wrote the saves; "" until this save system first wrote them.</summary>
    [OstrivanSave]
    public string SaveVersion = "";

    /// <summary>Game-clock time of the last full save; the minimum date-time when there was none.</summary>
    [OstrivanSave]
    public DateTime SaveDate = DateTime.MinValue;
}
