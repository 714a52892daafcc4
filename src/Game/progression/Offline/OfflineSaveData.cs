namespace Ostrivan.Idle;

/// <summary>When the player left, or when the last reward was collected (game clock).</summary>
public sealed class OfflineSaveData
{
    public DateTime GoOfflineTime;
}
