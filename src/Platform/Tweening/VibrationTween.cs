using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Punch and shake: offsets added to the value the target had when the tween started, ending exactly
/// there. A punch swings along its direction <see cref="Vibrato"/> half-waves, shrinking linearly to 0; the
/// swings back past the start are scaled by the elasticity (0: never past the start, 1: as far as forward).
/// A shake moves through <see cref="Vibrato"/> random points within the strength box, then back; each new
/// direction within <see cref="Randomness"/> degrees of the opposite of the last one, optionally fading.
/// Random numbers come from the engine's seeded source, drawn as the shake reaches each point.
/// </summary>
internal sealed class VibrationTween : TweenNode
{
    internal Func<Vector3>? Getter3;
    internal Action<Vector3>? Setter3;
    internal Func<Vector2>? Getter2;
    internal Action<Vector2>? Setter2;
    internal bool IsShake;
    internal Vector3 Amount;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    internal float Randomness = 90f;
    internal bool FadeOut = true;

    private Vector3 _origin;
    private int _shakeIndex;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _lastDirection;

    protected override void Begin()
    {
        _origin = Getter3 is not null ? Getter3() : Getter2 is not null ? new Vector3(Getter2(), 0f) : Vector3.Zero;
        _shakeIndex = -1;
        _from = Vector3.Zero;
        _to = Vector3.Zero;
        _lastDirection = Vector3.Zero;
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
        float t = Eased(IsBackward(loop) ? 1f - fraction : fraction);
        var offset = IsShake ? ShakeOffset(t) : PunchOffset(t);
        if (fraction >= 1f || t >= 1f)
        {
            offset = Vector3.Zero;
        }
        var value = _origin + offset;
        if (Snap)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }
        if (Setter3 is not null)
        {
            Setter3(value);
        }
        else
        {
            Setter2?.Invoke(new Vector2(value.X, value.Y));
        }
    }

    private Vector3 PunchOffset(float t)
    {
        float wave = MathF.Sin(t * Math.Max(1, Vibrato) * MathF.PI);
        if (wave < 0f)
        {
            wave *= Math.Clamp(Elasticity, 0f, 1f);
        }
        return Amount * (wave * (1f - t));
    }

    private Vector3 ShakeOffset(float t)
    {
        // Vibrato random points over the whole shake, then the way back to the start.
        int count = Math.Max(1, Vibrato) + 1;
        float position = t * count;
        int index = Math.Min(count - 1, (int)position);
        while (_shakeIndex < index)
        {
            _shakeIndex++;
            _from = _to;
            float fade = FadeOut ? 1f - (float)(_shakeIndex + 1) / count : 1f;
            _to = _shakeIndex == count - 1 ? Vector3.Zero : NextPoint() * fade;
        }
        float local = position - index;
        return Vector3.Lerp(_from, _to, Math.Clamp(local, 0f, 1f));
    }

    private Vector3 NextPoint()
    {
        Vector3 direction;
        if (_lastDirection == Vector3.Zero)
        {
            direction = Rng.OnUnitSphere;
        }
        else
        {
            // Turn away from the last direction, by up to the randomness on either side of straight back.
            var back = -_lastDirection;
            var side = Vector3.Cross(back, MathF.Abs(back.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            side = Vector3.Normalize(side);
            float angle = Rng.Range(-Randomness, Randomness) * MathEx.Deg2Rad;
            float roll = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
            var axis = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(back, roll));
            direction = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(axis, angle));
        }
        if (Getter2 is not null)
        {
            direction.Z = 0f;
        }
        if (direction.LengthSquared() < 1e-8f)
        {
            direction = Vector3.UnitX;
        }
        direction = Vector3.Normalize(direction);
        _lastDirection = direction;
        return direction * Amount * Rng.Range(0.5f, 1f);
    }

    internal override void Rewind()
    {
        base.Rewind();
        _shakeIndex = -1;
        _from = Vector3.Zero;
        _to = Vector3.Zero;
    }

    internal override void Recycle()
    {
        ResetBase();
        Getter3 = null;
        Setter3 = null;
        Getter2 = null;
        Setter2 = null;
        IsShake = false;
        Amount = default;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        FadeOut = true;
        NodePool<VibrationTween>.Return(this);
    }
}
