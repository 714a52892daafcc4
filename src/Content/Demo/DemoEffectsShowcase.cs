using System.Numerics;
using Content.Effects;

namespace Content.Demo;

/// <summary>
/// Plays the effects library in turn on three spots in front of the camera, one every
/// <see cref="Interval"/> seconds, and names the latest in the caption. Space plays the next one at once;
/// the digit keys 1 to 7 play that effect on the middle spot.
/// </summary>
internal sealed class DemoEffectsShowcase : Component
{
    public float Interval = 0.8f;
    public DemoCaption? Caption;
    public Vector3[] Spots =
    {
        new(-1.1f, 0.2f, -3f),
        new(0f, 0.2f, -3.4f),
        new(1.1f, 0.2f, -3f),
    };

    private float _timer;
    private int _next;
    private string _subtitle = string.Empty;

    protected override void OnStart()
    {
        foreach (var effect in EffectsLibrary.All)
        {
            effect.Preload();
        }
        // The first few show at once, so a still frame already holds several.
        for (int i = 0; i < Spots.Length; i++)
        {
            PlayNext();
        }
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < EffectsLibrary.All.Count && i < 9; i++)
        {
            if (Input.GetKeyDown(Key.Digit1 + i))
            {
                Play(EffectsLibrary.All[i], Spots[1]);
            }
        }
        _timer += Time.DeltaTime;
        if (_timer >= Interval || Input.GetKeyDown(Key.Space))
        {
            _timer = 0f;
            PlayNext();
        }
    }

    private void PlayNext()
    {
        var effect = EffectsLibrary.All[_next % EffectsLibrary.All.Count];
        Play(effect, Spots[_next % Spots.Length]);
        _next++;
    }

    private void Play(LibraryEffect effect, Vector3 spot)
    {
        var (height, rotation) = Placement(effect);
        effect.Spawn(spot + new Vector3(0f, height, 0f), rotation);
        if (Caption is not null)
        {
            _subtitle = effect.Name;
            Caption.Subtitle = "effects: " + _subtitle;
        }
    }

    // Where on a fighter-sized stage each kind of effect happens, and which way it sprays.
    private static (float Height, Quaternion Rotation) Placement(LibraryEffect effect)
    {
        if (effect == EffectsLibrary.HitSparks)
        {
            return (1.3f, Quaternion.Identity);
        }
        if (effect == EffectsLibrary.BloodBurst)
        {
            return (1.2f, Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f, -0.5f, 0f));
        }
        if (effect == EffectsLibrary.BloodDrip)
        {
            return (1.4f, Quaternion.Identity);
        }
        if (effect == EffectsLibrary.DustPuff)
        {
            return (0.15f, Quaternion.Identity);
        }
        if (effect == EffectsLibrary.BreakDebris)
        {
            return (0.5f, Quaternion.Identity);
        }
        return (0.1f, Quaternion.Identity);
    }
}
