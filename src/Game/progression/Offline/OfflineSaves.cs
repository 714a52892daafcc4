using Ostrivan.Save;

namespace Ostrivan.Idle;

/// <summary>When the player left, per offline reward.</summary>
public sealed class OfflineSaves : OstrivanSaveData
{
    [OstrivanSave]
    public Dictionary<string, OfflineSaveData> Datas = new();
}
