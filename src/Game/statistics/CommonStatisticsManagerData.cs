using Ostrivan.Save;

// Stored as "CommonStatisticsManagerData.ovransave": the file is named after the full class name, so this
// record stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The player statistics record: for now the player's name.</summary>
public sealed class CommonStatisticsManagerData : OstrivanSaveData
{
    /// <summary>The player's name; empty until set (the manager puts the default name in).</summary>
    [OstrivanSave]
    public string PlayerName = string.Empty;
}
