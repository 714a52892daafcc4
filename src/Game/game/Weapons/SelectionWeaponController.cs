using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The fight level's weapon pickups: <see cref="_spawnDelay"/> seconds of game time after the match start,
/// <see cref="_spawnWeaponsCount"/> pickups appear on different spawn points, each with a random weapon
/// (the same weapon more than once only with <see cref="_isRepeatWeapons"/>). A count beyond what the lists
/// allow is cut down to it, with a log line; an empty list spawns nothing.
/// </summary>
public sealed class SelectionWeaponController : Component
{
    /// <summary>Seconds of game time after the match start.</summary>
    internal float _spawnDelay = 5f;

    internal int _spawnWeaponsCount = 1;

    /// <summary>The same weapon may appear more than once.</summary>
    internal bool _isRepeatWeapons;

    internal List<Transform> _spawnPoints = new();
    internal List<WeaponSettings> _weapons = new();
    internal SelectionWeaponTrigger? _selectionWeaponTriggerPrefab;

    [NonCopied] private Routine? _spawnRoutine;
    [NonCopied] private Transform? _spawnRoot;
    [NonCopied] private Action? _onSpawn;
    [NonCopied] private readonly List<SelectionWeaponTrigger> _spawned = new();

    /// <summary>The pickups created by the last <see cref="Spawn"/>.</summary>
    public IReadOnlyList<SelectionWeaponTrigger> Spawned => _spawned;

    public void Initialize() => _spawnRoot = LevelsManager.CurrentLevelOrNull?.SpawnObjectsRoot;

    public void StartMatch()
    {
        _onSpawn ??= Spawn;
        Cancel();
        _spawnRoutine = DelayManager.Instance.ExecuteInTime(_spawnDelay, _onSpawn);
    }

    public void Dispose() => Cancel();

    /// <summary>Creates the pickups now.</summary>
    public void Spawn()
    {
        _spawnRoutine = null;
        _spawned.Clear();
        if (_selectionWeaponTriggerPrefab is null)
        {
            return;
        }
        int count = _spawnWeaponsCount;
        int points = _spawnPoints.Count;
        int weapons = _weapons.Count;
        int limit = _isRepeatWeapons ? points : Math.Min(points, weapons);
        if (weapons == 0)
        {
            limit = 0;
        }
        if (count > limit)
        {
            Log.Warning($"SelectionWeaponController: {count} pickups asked for, but only {limit} fit ({points} spawn points, {weapons} weapons{(_isRepeatWeapons ? ", repeats allowed" : ", no repeats")}); spawning {limit}.");
            count = limit;
        }
        var pointIndices = GetRandomNumbers(count, points, false);
        var weaponIndices = GetRandomNumbers(count, weapons, _isRepeatWeapons);
        for (int i = 0; i < pointIndices.Length && i < weaponIndices.Length; i++)
        {
            var point = _spawnPoints[pointIndices[i]];
            var pickup = EngineObject.Instantiate(_selectionWeaponTriggerPrefab, _spawnRoot);
            if (point is not null)
            {
                pickup.Transform.Position = point.Position;
            }
            pickup.Spawn(_weapons[weaponIndices[i]]);
            _spawned.Add(pickup);
        }
    }

    /// <summary>
    /// <paramref name="count"/> whole numbers in [0, <paramref name="length"/>), drawn in order; without
    /// repeats an entry equal to an earlier one is drawn again. The count is cut to what can be drawn (to
    /// <paramref name="length"/> without repeats), and an empty range gives no numbers.
    /// </summary>
    public static int[] GetRandomNumbers(int count, int length, bool isRepeat)
    {
        if (count <= 0 || length <= 0)
        {
            return Array.Empty<int>();
        }
        if (!isRepeat && count > length)
        {
            count = length;
        }
        var numbers = new int[count];
        for (int i = 0; i < count; i++)
        {
            int value;
            do
            {
                value = Rng.Range(0, length);
            }
            while (!isRepeat && Contains(numbers, i, value));
            numbers[i] = value;
        }
        return numbers;
    }

    private static bool Contains(int[] numbers, int count, int value)
    {
        for (int i = 0; i < count; i++)
        {
            if (numbers[i] == value)
            {
                return true;
            }
        }
        return false;
    }

    private void Cancel()
    {
        if (_spawnRoutine is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_spawnRoutine);
        }
        _spawnRoutine = null;
    }
}
