using Ostrivan.Core;

namespace Ostrivan.Characteristics;

/// <summary>One stat now: the sum of its parts' layers, clamped to the maximum, and a preview offset.</summary>
public sealed class CurrentPlayerCharacteristicsInfo
{
    public event Action<CurrentPlayerCharacteristicsInfo>? OnValueAdded;

    public CurrentPlayerCharacteristicsInfo(PlayerCharacteristicsConfigEntity config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public PlayerCharacteristicsConfigEntity Config { get; }

    public float ClampedValue { get; private set; }

    public float FullValue { get; private set; }

    /// <summary>The preview: what a choice would add (or take).</summary>
    public float ValueOffset { get; set; }

    public PlayerCharacteristicsType Type => Config.DefaultInfo.Type;

    public FloatValuesList ValuesList { get; } = new();

    public float VisibleValue => ClampedValue + ValueOffset;

    /// <summary>Replaces the layer of <paramref name="key"/> (not adds to it).</summary>
    public void SetValueForKey(string key, float value)
    {
        ValuesList.SetValue(key, value);
        SetValue(ValuesList.Sum());
    }

    public float GetValueForKey(string key) => ValuesList.GetValue(key);

    public void SetValue(float value)
    {
        FullValue = value;
        ClampedValue = Math.Clamp(value, 0f, MathF.Max(0f, Config.MaxValue));
        OnValueAdded?.Invoke(this);
    }
}
