using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// Where the game's feedback reaches the audio system and the haptics: impacts play their sound unit and
/// haptic through it, and timelines ask it whether a mixer group is switched on.
/// <see cref="FeedbackOutput.Current"/> holds the one in use; the audio and haptics modules install theirs
/// when they start.
/// </summary>
public interface IFeedbackOutput
{
    /// <summary>Plays an impact's sound unit (none: nothing plays). Answers false only when the unit's mixer
    /// group is switched off, which silences the impact's haptic as well; a missing unit answers true.</summary>
    bool PlaySound(ConfigAsset? sfxUnit);

    /// <summary>Plays the haptic strength while haptics are on; <see cref="ImpactFeedback.None"/> vibrates nothing.</summary>
    void PlayHaptic(ImpactFeedback taptic);

    /// <summary>Whether the audio of <paramref name="group"/> is switched on (true for no group).</summary>
    bool IsAudioGroupEnabled(AudioMixerGroup? group);

    /// <summary>Starts a sound unit that keeps playing (a loop) and answers what <see cref="StopLoop"/> needs to
    /// stop exactly that playing, or none when nothing plays. Outputs that cannot stop a sound play it once.</summary>
    object? PlayLoop(ConfigAsset? sfxUnit)
    {
        PlaySound(sfxUnit);
        return null;
    }

    /// <summary>Stops the playing that <see cref="PlayLoop"/> answered for <paramref name="sfxUnit"/>; a stopped,
    /// finished or missing one is left alone.</summary>
    void StopLoop(ConfigAsset? sfxUnit, object? playing)
    {
    }
}
