/*
 * Holds one live stat per configured type and turns keyed contributions into its value. Initialize
 * builds the stats and hands each the same relay, so a change raised by a stat's OnValueAdded
 * reaches listeners through OnStatChangedEvent. Setting a part writes its value under the part's
 * key, and removing it writes 0 under that key. Previews take another path: they touch only the
 * stat's ValueOffset and raise the event from here. A type with no configured stat is ignored by
 * the setters and reads as 0.
 */
using Ostrivan.Core;

namespace Ostrivan.Characteristics;

/// <summary>
/// The player's stats: each the sum of its parts' contributions, clamped to its maximum, with a temporary
/// preview that shows what a choice would change before it is made.
/// </summary>
public sealed class PlayerCharacteristicsManager : Singleton<PlayerCharacteristicsManager>, IPlayerCharacteristicsManager
{
    public event Action<CurrentPlayerCharacteristicsInfo>? OnStatChangedEvent;

    private PlayerCharacteristicsConfig _config = new();
    private readonly Dictionary<PlayerCharacteristicsType, CurrentPlayerCharacteristicsInfo> _playerCharacteristics = new();
    private Action<CurrentPlayerCharacteristicsInfo>? _relay;

    /// <summary>The configuration in use; tests and showcases may hand one in before the first read of
    /// <see cref="Singleton{T}.Instance"/>.</summary>
    public static PlayerCharacteristicsConfig? ConfigOverride { get; set; }

    /// <summary>
    /// A static constructor runs before the first use of any static member, so the reset is
    /// registered before a caller can set ConfigOverride.
    /// </summary>
    static PlayerCharacteristicsManager()
    {
        GameStatics.RegisterReset(static () => ConfigOverride = null);
    }

    public IReadOnlyDictionary<PlayerCharacteristicsType, CurrentPlayerCharacteristicsInfo> PlayerCharacteristics => _playerCharacteristics;

    public override void Initialize()
    {
        base.Initialize();
        // The override wins, then the game's own configuration if a GameManager exists, and last a
        // default one, so _config is never null.
        _config = ConfigOverride ?? (GameManager.IsCreated ? GameManager.Instance.GetConfig<PlayerCharacteristicsConfig>() : null) ?? new PlayerCharacteristicsConfig();
        _relay ??= stat => OnStatChangedEvent?.Invoke(stat);
        foreach (var entity in _config.Entities)
        {
            // The first entity of a type wins; a later duplicate is logged and skipped, so it
            // cannot replace a stat that already holds values.
            if (entity is null || _playerCharacteristics.ContainsKey(entity.DefaultInfo.Type))
            {
                Log.Error($"Player characteristics: a stat entity is empty or repeats the type {entity?.DefaultInfo.Type}; it is left out.");
                continue;
            }
            var stat = new CurrentPlayerCharacteristicsInfo(entity);
            stat.OnValueAdded += _relay;
            // The stat must be in the dictionary before its default is set, because
            // SetPartCharacteristics looks it up there and would otherwise drop the value.
            _playerCharacteristics[entity.DefaultInfo.Type] = stat;
            SetPartCharacteristics(entity.DefaultInfo);
        }
    }

    public float ValueForType(PlayerCharacteristicsType type) => _playerCharacteristics.TryGetValue(type, out var stat) ? stat.ClampedValue : 0f;

    public void SetPartCharacteristics(PlayerCharacteristicsInfo info)
    {
        if (Stat(info) is { } stat)
        {
            stat.SetValueForKey(KeyOf(info), info.Value);
        }
    }

    public void SetPartCharacteristics(IEnumerable<PlayerCharacteristicsInfo> infos)
    {
        foreach (var info in infos)
        {
            SetPartCharacteristics(info);
        }
    }

    public void RemovePartCharacteristics(string key, PlayerCharacteristicsType type)
    {
        if (_playerCharacteristics.TryGetValue(type, out var stat))
        {
            stat.SetValueForKey(key, 0f);
        }
    }

    public void RemoveCharacteristics(PlayerCharacteristicsInfo info) => RemovePartCharacteristics(KeyOf(info), info.Type);

    public void RemoveCharacteristics(IEnumerable<PlayerCharacteristicsInfo> infos)
    {
        foreach (var info in infos)
        {
            RemoveCharacteristics(info);
        }
    }

    /// <summary>Previews the stat with this part's value in place of its current one.</summary>
    public void AddTemporary(PlayerCharacteristicsInfo info)
    {
        if (Stat(info) is { } stat)
        {
            // The offset is the difference from what this part gives now: with 5 stored under its
            // key, a value of 8 previews +3 and a value of 2 previews -3.
            stat.ValueOffset = info.Value - stat.GetValueForKey(KeyOf(info));
            OnStatChangedEvent?.Invoke(stat);
        }
    }

    public void AddOneTemporary(PlayerCharacteristicsInfo info)
    {
        CleanTemporary(true);
        AddTemporary(info);
    }

    public void AddListTemporary(IEnumerable<PlayerCharacteristicsInfo> infos)
    {
        CleanTemporary(true);
        foreach (var info in infos)
        {
            AddTemporary(info);
        }
    }

    public void CleanTemporary(bool silent)
    {
        foreach (var stat in _playerCharacteristics.Values)
        {
            // Read before the reset, so that only stats which had a preview raise the event;
            // differences up to 0.001 count as none.
            bool had = MathF.Abs(stat.ValueOffset) > 0.001f;
            stat.ValueOffset = 0f;
            if (had && !silent)
            {
                OnStatChangedEvent?.Invoke(stat);
            }
        }
    }

    private CurrentPlayerCharacteristicsInfo? Stat(PlayerCharacteristicsInfo info) =>
        info is not null && _playerCharacteristics.TryGetValue(info.Type, out var stat) ? stat : null;

    /// <summary>
    /// Infos without an Id share one key, so within a stat they are not told apart.
    /// </summary>
    private static string KeyOf(PlayerCharacteristicsInfo info) => info.Id?.Key ?? string.Empty;
}
