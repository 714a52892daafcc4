namespace Ostrivan.Save;

/// <summary>What the load of one record found in its back end.</summary>
internal enum RecordLoadResult
{
    /// <summary>Nothing is stored for the record.</summary>
    Missing,

    /// <summary>The stored record was read whole.</summary>
    Loaded,

    /// <summary>Something is stored but could not be read, as a whole or in some members.</summary>
    Damaged,
}
