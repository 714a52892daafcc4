namespace Ostrivan.Game;

/// <summary>The win screen's coin reward by how long the won attempt took; rows in increasing
/// <see cref="WinRewardInfo.PlayTime"/>.</summary>
public sealed class WinRewardSettings : ConfigAsset
{
    public List<WinRewardInfo> _infos = new();

    public IReadOnlyList<WinRewardInfo> Infos => _infos;

    /// <summary>The row for the last won attempt (the active provider's <see cref="LevelProvider.CompleteLevelTime"/>).</summary>
    public WinRewardInfo? Reward => GetReward(LevelsManager.IsCreated && LevelsManager.Instance.Provider is { } provider ? provider.CompleteLevelTime : 0);

    /// <summary>The last row whose <see cref="WinRewardInfo.PlayTime"/> is at most <paramref name="time"/>
    /// seconds; the first row when none is; none (logged) for an empty table.</summary>
    public WinRewardInfo? GetReward(int time)
    {
        if (_infos.Count == 0)
        {
            Log.Warning("WinRewardSettings " + Name + " has no rows: the win pays no coins.");
            return null;
        }
        for (int i = _infos.Count - 1; i >= 0; i--)
        {
            if (_infos[i] is { } row && row.PlayTime <= time)
            {
                return row;
            }
        }
        return _infos[0];
    }
}
