using Engine;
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
}
