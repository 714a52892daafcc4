using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Audio;

/// <summary>
/// A sound whose volume follows how close the play area's centre is to this object: full at the centre of
/// its trigger collider, fading along <see cref="_volumeCurve"/> to silence at the collider's edge (half
/// its width along x). Its own volume layer <see cref="_key"/> sits on the source it holds.
/// </summary>
public sealed class Sound3dSfxSource : Component
{
    internal string _key = "Sound3d";

    internal AudioSystemUnit? _sound;

    internal AnimationCurve _volumeCurve = AnimationCurve.LinearZeroToOne();

    internal Collider? _sourceCollider;

    internal PlayType _playType;

    internal DisableType _disableType = DisableType.ForgetUnit;

    [NonSerialized] private AudioSystemUnit? _currentAudioUnit;
    [NonSerialized] private AudioSystemSource? _unit;
    [NonSerialized] private float _volume;
    [NonSerialized] private float _size;

    /// <summary>The audible radius in metres.</summary>
    public float Size => _size;

    public bool IsPlaying => _unit is not null && _unit.IsPlaying;

    /// <summary>The distance volume 0..1; while a source is held it is that source's layer <see cref="_key"/>.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_unit is not null)
            {
                _unit.SetVolumeLayer(_key, value);
            }
        }
    }

    public void Play() => Play(_currentAudioUnit ?? _sound);

    public void Play(AudioSystemUnit? unit)
    {
        if (unit is null)
        {
            return;
        }
        CleanUnit();
        var manager = AudioSystemManager.Instance;
        _unit = _playType == PlayType.PlayExisted ? manager.PlayExisted(unit) : manager.Play(unit);
        RecalculateVolume();
    }

    public void SetSounds(AudioSystemUnit? newUnit) => _currentAudioUnit = newUnit;

    public void Stop() => CleanUnit();

    /// <summary>Lets go of the source without stopping it.</summary>
    public void ForgetPreviousUnit() => _unit = null;

    protected override void OnCreate()
    {
        _currentAudioUnit = _sound;
        _sourceCollider ??= SceneObject.GetComponent<Collider>();
        if (_sourceCollider is not null)
        {
            // The collider only marks the area; it stays switched off.
            _size = HalfWidth(_sourceCollider);
            _sourceCollider.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (_unit is null)
        {
            return;
        }
        if (!EngineObject.Alive(_unit) || _unit.IsFree)
        {
            CleanUnit();
            return;
        }
        RecalculateVolume();
    }

    protected override void OnDisabled()
    {
        switch (_disableType)
        {
            case DisableType.ForgetUnit:
                ForgetPreviousUnit();
                break;
            case DisableType.Stop:
                CleanUnit();
                break;
        }
    }

    protected override void OnDestroyed() => CleanUnit();

    private void RecalculateVolume()
    {
        if (_unit is null)
        {
            return;
        }
        var centre = GameContainer.IsCreated ? GameContainer.Instance.PlayableGameCenterPoint : null;
        Vector3 listener = centre is not null ? centre.Position : Vector3.Zero;
        Vector3 here = _sourceCollider is not null ? _sourceCollider.Transform.Position : Transform.Position;
        float t = _size > 0f ? 1f - Vector3.Distance(listener, here) / _size : 0f;
        Volume = t > 0f ? _volumeCurve.Evaluate(t) : 0f;
    }

    private void CleanUnit()
    {
        if (_unit is null)
        {
            return;
        }
        var held = _unit;
        _unit = null;
        if (EngineObject.Alive(held) && AudioSystemManager.IsCreated)
        {
            AudioSystemManager.Instance.Stop(held);
            held.RemoveVolumeLayer(_key);
        }
    }

    private static float HalfWidth(Collider collider)
    {
        float scale = MathF.Abs(collider.Transform.LossyScale.X);
        return collider switch
        {
            SphereCollider s => s.Radius * scale,
            CapsuleCollider c => c.Radius * scale,
            BoxCollider b => b.Size.X * 0.5f * scale,
            _ => 0f,
        };
    }
}
