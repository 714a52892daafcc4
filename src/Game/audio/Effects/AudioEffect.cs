using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Audio;

/// <summary>
/// One exposed mixer parameter shaped by layered ratios: the layer "Default" holds the ratio of the value
/// the mixer had when the effect was made, each <see cref="AudioParameter"/> object adds its own layer, and
/// the parameter is set to the product of the layers mapped into [Range.Min, default]. So an effect only
/// moves its parameter between the range's minimum and the default. Tweens run in real time.
/// </summary>
public sealed class AudioEffect
{
    public const string DefaultValueKey = "Default";

    private readonly AudioMixer _mixer;
    private readonly FloatValuesList _values = new();
    private readonly Dictionary<string, Tween> _tweens = new(StringComparer.Ordinal);

    public AudioEffect(AudioMixer mixer, AudioParameter parameter, float defaultValue)
    {
        _mixer = mixer;
        ParameterName = parameter.ParameterName;
        DefaultValue = defaultValue;
        Range = new MinMaxFloat(parameter.Range.Min, defaultValue);
        _values.OnValueRefreshed += ApplyToMixer;
        _values.SetValue(DefaultValueKey, Range.RatioByValue(defaultValue));
    }

    public float DefaultValue { get; }

    public string ParameterName { get; }

    public MinMaxFloat Range { get; }

    /// <summary>The value last written to the mixer.</summary>
    public float CurrentValue => Range.ValueByRatio(_values.Multiplication());

    public void SetEffect(ApplyEffectInfo applyInfo)
    {
        string key = applyInfo.ParameterInfo.Key;
        if (_tweens.Remove(key, out var running))
        {
            running.Kill();
        }
        float end = Range.RatioByValue(applyInfo.Target);
        if (MathF.Abs(applyInfo.Duration) < 0.001f)
        {
            _values.SetValue(key, end);
            applyInfo.Callback?.Invoke();
            return;
        }
        float from = _values.TryGetValue(key, out float current) ? current : 1f;
        var callback = applyInfo.Callback;
        var tween = Tweens.FromTo(from, end, applyInfo.Duration, v => _values.SetValue(key, v)).SetUnscaled().SetTarget(this);
        if (applyInfo.Curve is not null)
        {
            tween = tween.SetEase(applyInfo.Curve);
        }
        _tweens[key] = tween.OnComplete(() =>
        {
            _tweens.Remove(key);
            callback?.Invoke();
        });
    }

    /// <summary>Hands the parameter back to the mixer's own value; the layers are kept.</summary>
    public void Reset() => _mixer.ClearFloat(ParameterName);

    private void ApplyToMixer() => _mixer.SetFloat(ParameterName, Range.ValueByRatio(_values.Multiplication()));
}
