using Ostrivan.Save;

// Stored as "GameExitManagerSaveData.ovransave": the file is named after the full class name, so this
// record stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The exit time an earlier save format stored; nothing writes it now.</summary>
public sealed class GameExitManagerSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public DateTime ExitTime = DateTime.MinValue;
}
