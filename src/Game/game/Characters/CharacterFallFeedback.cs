using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The thud of a fighter hitting the ground: once per knock-down (and once for the fall of a knock-out), when
/// the first of the body's heavy parts (see <see cref="CharacterFallSensor"/>) meets the ground or a prop, the
/// sound of the hardest band the impact speed reaches plays. The next fall is heard once the fighter has
/// stood up again.
/// </summary>
public sealed class CharacterFallFeedback : Component
{
    /// <summary>One loudness of the thud: played from <see cref="MinSpeed"/> (m/s) of impact speed on.</summary>
    [Serializable]
    public struct FallSoundInfo
    {
        public float MinSpeed;
        public ConfigAsset? Sound;
    }

    internal CharacterRagdollController? _ragdoll;

    /// <summary>The bands, in any order; below the slowest band's speed a contact makes no sound.</summary>
    internal List<FallSoundInfo> _fallSounds = new();

    [NonCopied] private bool _armed = true;

    /// <summary>Raised with the sound chosen and the impact speed (m/s) each time a fall is heard.</summary>
    public event Action<ConfigAsset?, float>? OnFallHeard;

    /// <summary>True while the next ground contact of a fallen body would be heard.</summary>
    public bool IsArmed => _armed;

    protected override void OnUpdate()
    {
        if (_ragdoll is not null && !_ragdoll.IsRagdollActive)
        {
            _armed = true;
        }
    }

    /// <summary>A heavy part of the body touched <paramref name="other"/> at <paramref name="speed"/> m/s.</summary>
    public void OnBodyContact(Collider other, float speed)
    {
        if (!_armed || _ragdoll is null || !_ragdoll.IsRagdollActive || other.SceneObject.Layer == LayerUtills.GetLayer(LayersNames.Ragdoll))
        {
            return;
        }
        int chosen = -1;
        for (int i = 0; i < _fallSounds.Count; i++)
        {
            if (speed >= _fallSounds[i].MinSpeed && (chosen < 0 || _fallSounds[i].MinSpeed > _fallSounds[chosen].MinSpeed))
            {
                chosen = i;
            }
        }
        if (chosen < 0)
        {
            return;
        }
        _armed = false;
        var sound = _fallSounds[chosen].Sound;
        FeedbackOutput.Current.PlaySound(sound);
        OnFallHeard?.Invoke(sound, speed);
    }
}
