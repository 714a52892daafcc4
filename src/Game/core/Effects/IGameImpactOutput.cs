using Engine;
using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// Where a played impact reaches the audio system and the haptics. <see cref="GameImpactOutput.Current"/>
/// holds the one in use; the audio and haptics modules install theirs when they start.
/// </summary>
public interface IGameImpactOutput
{
    /// <summary>Plays an impact's sound unit (none: nothing plays). Answers false only when the unit's mixer
    /// group is switched off, which silences the impact's haptic as well; a missing unit answers true.</summary>
    bool PlaySound(ConfigAsset? sfxUnit);

    /// <summary>Plays the haptic strength; <see cref="ImpactFeedback.None"/> vibrates nothing.</summary>
    void PlayHaptic(ImpactFeedback taptic);
}
