using Ostrivan.Core;

namespace Ostrivan.Experience;

/// <summary>
/// Experience and levels from one designer curve: <see cref="ExperienceToNextLevel"/> gives E(x), the size
/// of the step that ends at level x, for x = 0 to its last key. <see cref="Refresh"/> derives the cumulative
/// curves C(L) = E(0) + … + E(L) both ways; content calls it when it builds the asset, and the derived
/// curves are made on first use when it has not.
/// </summary>
public class CommonProgressionSettings : ConfigAsset
{
    /// <summary>Whether the value may go down once the last level is reached.</summary>
    public bool CanDecreaseOnMaxLevel;

    public AnimationCurve ExperienceToNextLevel = new();

    public float MinValue;
    public int MaxLevelCurve;
    public float MaxValueCurve;

    private AnimationCurve _experienceForLevel = new();
    private AnimationCurve _levelForExperience = new();
    private int? _maxLevel;

    /// <summary>The last level: the override when set, else <see cref="MaxLevelCurve"/> (which becomes the
    /// override). The override lives on the asset, so every controller of it shares it.</summary>
    public int MaxLevel
    {
        get
        {
            EnsureDerived();
            _maxLevel ??= MaxLevelCurve;
            return _maxLevel.Value;
        }
        set => _maxLevel = value;
    }

    public float MaxValue => ValueForLevel(MaxLevel);

    public void Refresh()
    {
        _experienceForLevel = new AnimationCurve();
        _levelForExperience = new AnimationCurve();
        var keys = ExperienceToNextLevel.Keys;
        if (keys.Count == 0)
        {
            MinValue = 0f;
            MaxLevelCurve = 0;
            MaxValueCurve = 0f;
            return;
        }
        MinValue = keys[0].Value;
        MaxLevelCurve = (int)Math.Round(keys[^1].Time, MidpointRounding.ToEven);
        float sum = 0f;
        for (int level = 0; level <= MaxLevelCurve; level++)
        {
            sum += ExperienceToNextLevel.Evaluate(level);
            _experienceForLevel.AddKey(level, sum);
            _levelForExperience.AddKey(sum, level);
        }
        _experienceForLevel.SmoothTangents();
        _levelForExperience.SmoothTangents();
        MaxValueCurve = sum;
    }

    /// <summary>The value where level <paramref name="level"/> begins.</summary>
    public float ValueForLevel(int level)
    {
        EnsureDerived();
        return _experienceForLevel.Evaluate(level);
    }

    public int LevelForValue(float value)
    {
        EnsureDerived();
        return (int)MathF.Floor(_levelForExperience.Evaluate(value) + 1e-5f);
    }

    /// <summary>E(L): the size of the step that ends at level <paramref name="level"/>.</summary>
    public float ExpForLevel(int level) => ExperienceToNextLevel.Evaluate(level);

    public MinMaxFloat MinMaxForLevel(int level) => new(ValueForLevel(level), ValueForLevel(level + 1));

    /// <summary>How far into its level <paramref name="value"/> is (unclamped); 1 for an empty level.</summary>
    public float RatioForValue(float value)
    {
        var range = MinMaxForLevel(LevelForValue(value));
        return MathF.Abs(range.Max - range.Min) <= 0.001f ? 1f : (value - range.Min) / (range.Max - range.Min);
    }

    public float ExpForRatio(float ratio, int levelOffset)
    {
        EnsureDerived();
        return _experienceForLevel.Evaluate((levelOffset + MaxLevel) * ratio);
    }

    /// <summary>The level's ratio function applied to <paramref name="ratio"/> (nothing calls it).</summary>
    public float ValueForRatio(float ratio, int level)
    {
        var range = MinMaxForLevel(level);
        return MathF.Abs(range.Max - range.Min) <= 0.001f ? 1f : (ratio - range.Min) / (range.Max - range.Min);
    }

    /// <summary>Derives the cumulative curves when they have not been yet.</summary>
    public void EnsureDerived()
    {
        if (_experienceForLevel.Length == 0 && ExperienceToNextLevel.Length > 0)
        {
            Refresh();
        }
    }
}
