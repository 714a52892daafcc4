using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// A sound unit and a haptic strength played together as one impact, rate-limited by a key so that a
/// burst of identical impacts is felt and heard once. Plays through <see cref="FeedbackOutput.Current"/>.
/// </summary>
[Serializable]
[CopyByValue]
public sealed class GameImpactInfo
{
    public ImpactFeedback _taptic = ImpactFeedback.None;

    /// <summary>The sound config asset of the audio system; none plays only the haptic.</summary>
    public ConfigAsset? _sfxUnit;

    public MulticallInfo _multicall = MulticallInfo.Default;

    public ImpactFeedback Taptic => _taptic;

    public ConfigAsset? SfxUnit => _sfxUnit;

    public MulticallInfo Multicall => _multicall;

    public void SetSfxUnit(ConfigAsset? unit) => _sfxUnit = unit;

    /// <summary>
    /// Plays the impact. False, and nothing plays, before the core managers are up (no config cache yet)
    /// or while another impact of the same key holds its lock. A switched-off mixer group silences the
    /// haptic too.
    /// </summary>
    public bool Impact()
    {
        if (!ConfigCacheManager.IsCreated)
        {
            return false;
        }
        if (!ConfigCacheManager.Instance.MulticallLocker.TryPlay(_multicall))
        {
            return false;
        }
        var output = FeedbackOutput.Current;
        if (output.PlaySound(_sfxUnit))
        {
            output.PlayHaptic(_taptic);
        }
        return true;
    }
}
