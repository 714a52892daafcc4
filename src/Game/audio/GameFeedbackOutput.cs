using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Audio;

/// <summary>The game's feedback through the audio system and the haptics: an impact's unit plays on its
/// group, its haptic vibrates while haptics are on, and a switched-off group silences both.</summary>
public sealed class GameFeedbackOutput : IFeedbackOutput
{
    public static readonly GameFeedbackOutput Instance = new();

    private GameFeedbackOutput()
    {
    }

    public bool PlaySound(ConfigAsset? sfxUnit)
    {
        if (sfxUnit is not AudioSystemUnit unit)
        {
            return true;
        }
        AudioSystemManager.Instance.Play(unit, out var result);
        return result != AudioPlayResult.DisableGroup;
    }

    public void PlayHaptic(ImpactFeedback taptic)
    {
        if (taptic != ImpactFeedback.None)
        {
            TapticManager.Instance.Impact(taptic);
        }
    }

    public bool IsAudioGroupEnabled(AudioMixerGroup? group) => AudioSystemManager.Instance.IsGroupEnabled(group);

    public object? PlayLoop(ConfigAsset? sfxUnit) => sfxUnit is AudioSystemUnit unit ? AudioSystemManager.Instance.Play(unit) : null;

    public void StopLoop(ConfigAsset? sfxUnit, object? playing)
    {
        // A source goes back to its pool when it stops, and may be playing another unit by now.
        if (playing is AudioSystemSource source && source && ReferenceEquals(source.Unit, sfxUnit))
        {
            AudioSystemManager.Instance.Stop(source);
        }
    }
}
