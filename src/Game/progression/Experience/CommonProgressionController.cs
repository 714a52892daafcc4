/*
 * Holds an experience value and the level that the settings' curves give for it. Both constructors
 * derive the curves and settle the maximum level first, because the CurrentValue setter needs them
 * to clamp the value and find its level. The maximum is stored on the settings object, so
 * controllers built on the same settings share it.
 */
using Ostrivan.Core;

namespace Ostrivan.Experience;

/// <summary>One experience value with its level, clamped to the settings' range; raises its events as they
/// change.</summary>
public sealed class CommonProgressionController
{
    public event Action<float>? OnProgressChanged;
    public event Action<int, int>? OnLevelChanged;
    public event Action? OnProgressEmptied;

    private readonly CommonProgressionSettings _settings;
    private bool _isInitialized;
    private float _currentValue;
    /// <summary>
    /// -1 differs from level 0, so the constructor's first assignment counts as a level change.
    /// </summary>
    private int _currentLevel = -1;

    public CommonProgressionController(CommonProgressionSettings settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _settings.EnsureDerived();
        _settings.MaxLevel = _settings.MaxLevelCurve;
        CurrentValue = _settings.MinValue;
        _isInitialized = true;
    }

    public CommonProgressionController(CommonProgressionInitInfo info)
    {
        _settings = info.Settings ?? throw new ArgumentNullException(nameof(info));
        _settings.EnsureDerived();
        // Zero or below keeps the maximum the settings already hold, which an earlier controller
        // may have set.
        if (info.MaxLevel > 0)
        {
            _settings.MaxLevel = info.MaxLevel;
        }
        CurrentValue = _settings.MinValue;
        // Set after the first assignment, so starting at the minimum does not raise
        // OnProgressEmptied.
        _isInitialized = true;
    }

    public CommonProgressionSettings Settings => _settings;

    public float CurrentValue
    {
        get => _currentValue;
        set
        {
            // A refused decrease returns before any event, so listeners hear nothing.
            if (!_settings.CanDecreaseOnMaxLevel && _currentLevel == MaxLevel && value < _currentValue)
            {
                return;
            }
            // The inner maximum keeps the upper bound from falling below the lower one, on which
            // Math.Clamp throws.
            _currentValue = Math.Clamp(value, _settings.MinValue, MathF.Max(_settings.MinValue, MaxValue));
            int level = _settings.LevelForValue(_currentValue);
            if (level != _currentLevel)
            {
                int old = _currentLevel;
                _currentLevel = level;
                // Value and level are both stored by now, so handlers read the new state; the
                // progress event follows.
                OnLevelChanged?.Invoke(old, level);
            }
            OnProgressChanged?.Invoke(_currentValue);
            if (_isInitialized && IsNearlyEqual(_currentValue, _settings.MinValue))
            {
                OnProgressEmptied?.Invoke();
            }
        }
    }

    /// <summary>Stores the level and raises <see cref="OnLevelChanged"/>, even when it is unchanged.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            int old = _currentLevel;
            // The value is untouched, so the next accepted CurrentValue assignment derives the
            // level again and may replace this one.
            _currentLevel = value;
            OnLevelChanged?.Invoke(old, value);
        }
    }

    public int MaxLevel => _settings.MaxLevel;

    public float MaxValue => _settings.MaxValue;

    public bool IsMax => _currentLevel >= MaxLevel;

    public bool IsMaxValue(float value) => value >= MaxValue - 0.001f;

    public float ExpForNextLevel => _settings.ExpForLevel(_currentLevel + 1);

    public float ExpForLevelUp(int level) => _settings.ExpForLevel(level);

    public float ValueForLevel(int level) => _settings.ValueForLevel(level);

    public int LevelForValue(float value) => _settings.LevelForValue(value);

    public float RatioForValue(float value) => _settings.RatioForValue(value);

    public float ValueForRatio(float ratio, int level) => _settings.ValueForRatio(ratio, level);

    /// <summary>
    /// With a maximum level of 10, a ratio of 0.5 and no offset, this reads the cumulative curve at
    /// level 5.
    /// </summary>
    public float ValueForAllRatio(float ratio, int levelOffset) => _settings.ExpForRatio(ratio, levelOffset);

    public MinMaxFloat MinMaxForCurrentLevel => _settings.MinMaxForLevel(_currentLevel);

    public MinMaxFloat MinMaxForLevel(int level) => _settings.MinMaxForLevel(level);

    // Relative tolerance of one in a million of the larger magnitude, never below 8 smallest floats.
    private static bool IsNearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
