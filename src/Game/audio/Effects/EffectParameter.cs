namespace Ostrivan.Audio;

/// <summary>One exposed mixer parameter an effect drives, with how it moves on apply and on reset
/// (at once when a setup is missing).</summary>
[Serializable]
public sealed class EffectParameter
{
    public AudioParameter Parameter = new();

    public AudioEffectPlaySetup? ApplyInfo;

    public AudioEffectPlaySetup? ResetInfo;
}
