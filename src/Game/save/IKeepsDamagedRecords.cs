namespace Ostrivan.Save;

/// <summary>
/// A back end that can tell a record it holds but cannot read from one it does not hold, and keep the
/// stored original of a damaged record beside the live copy before the next save replaces it.
/// </summary>
internal interface IKeepsDamagedRecords
{
    /// <summary>True when the last load of the record found stored data that read as no text.</summary>
    bool WasDamaged(OstrivanSaveInfo info);

    /// <summary>True when the last load of the record read a text other than the one this system last
    /// wrote (its checksum does not match).</summary>
    bool WasAltered(OstrivanSaveInfo info);

    /// <summary>Keeps the stored original of the record (whose text is <paramref name="text"/>) and
    /// answers where it went, or why it could not be kept.</summary>
    string KeepOriginal(OstrivanSaveInfo info, string text);
}
