using System.Globalization;
using Ostrivan.Core;

namespace Ostrivan.Audio;

/// <summary>An exposed mixer parameter with a target value and a range (volumes in dB).</summary>
[Serializable]
public sealed class AudioParameter
{
    /// <summary>The name that means "no parameter".</summary>
    public const string Empty = "<none>";

    public AudioMixer? Mixer;

    public string ParameterName = Empty;

    public float Value;

    public MinMaxFloat Range = new(-80f, 0f);

    [NonSerialized] private string? _key;

    /// <summary>This object's own layer key in an effect (stable for the object's life).</summary>
    public string Key => _key ??= GetHashCode().ToString(CultureInfo.InvariantCulture);

    public bool IsParameterCorrect => !string.IsNullOrEmpty(ParameterName) && ParameterName != Empty;
}
