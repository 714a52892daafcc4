namespace Ostrivan.Core;

/// <summary>
/// Lets an effect sharing a key play at most once per its lock time of real time: the first caller wins,
/// later ones inside the window are dropped, not queued. Each lock is kept as the real time at which it
/// runs out, so locking allocates nothing and holds at any time scale; the game restart drops every lock
/// together with this singleton.
/// </summary>
public sealed class MulticallLockerManager : Singleton<MulticallLockerManager>
{
    private readonly Dictionary<string, double> _currentRunLockers = new(StringComparer.Ordinal);

    /// <summary>Whether the caller may play now; starts the key's lock when it may and the lock time is above 0.</summary>
    public bool TryPlay(MulticallInfo info)
    {
        if (string.IsNullOrEmpty(info.Key))
        {
            return true;
        }
        double now = Time.RealtimeSinceStartupAsDouble;
        if (_currentRunLockers.TryGetValue(info.Key, out double releaseAt))
        {
            if (now < releaseAt)
            {
                return false;
            }
            _currentRunLockers.Remove(info.Key);
        }
        if (info.LockTime < 0f || MathEx.Approximately(info.LockTime, 0f) || float.IsNaN(info.LockTime))
        {
            return true;
        }
        _currentRunLockers[info.Key] = now + info.LockTime;
        return true;
    }

    /// <summary>Whether <paramref name="key"/> is locked now.</summary>
    public bool IsLocked(string key) =>
        !string.IsNullOrEmpty(key) && _currentRunLockers.TryGetValue(key, out double releaseAt) && Time.RealtimeSinceStartupAsDouble < releaseAt;

    protected override void DestroyImpl()
    {
        _currentRunLockers.Clear();
        base.DestroyImpl();
    }
}
