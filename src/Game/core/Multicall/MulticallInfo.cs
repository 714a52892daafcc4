namespace Ostrivan.Core;

/// <summary>A keyed rate limit: effects sharing <see cref="Key"/> play at most once per <see cref="LockTime"/>
/// seconds of real time. An empty key never limits.</summary>
[Serializable]
public struct MulticallInfo
{
    public string Key;

    /// <summary>Seconds of real time the key stays locked after a play.</summary>
    public float LockTime;

    public MulticallInfo(string key, float lockTime)
    {
        Key = key;
        LockTime = lockTime;
    }

    /// <summary>Empty key, 0.05 s: never limits.</summary>
    public static MulticallInfo Default => new(string.Empty, 0.05f);

    /// <summary>The landing of flying coins.</summary>
    public static MulticallInfo CoinsFinishFlyIteraction => new("coins_finish_fly_iteraction", 0.05f);
}
