/*
 * Moves a RectTransform along a line of points by tweening one number, the distance along the path
 * counted in points, which Place turns into a position. A target with a RectTransform has to be
 * bound through SetTargetImpl first, or playing and snapping leave everything where it is. The
 * path is read from the settings record at each use, so it must stay usable while a tween runs.
 * Facing supplies the optional rotation for both playing and snapping.
 */
using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Walks a rectangle's anchored position along a path of points, first to last in both directions;
/// with <see cref="IsRotation"/> a rotation target turns to face the current segment.</summary>
public sealed class AnchoredPathMoveUiTweenSettings : UiTweenSettings
{
    public Vector2[] Path = Array.Empty<Vector2>();
    public bool IsRotation;

    /// <summary>How fast the rotation follows, per second.</summary>
    public float RotationLerp = 10f;

    public Transform? RotationTarget;

    /// <summary>Kept for data; the walk moves the bound target.</summary>
    public Transform? MoveTarget;

    public override UiAnimationTweenBase TweenImplementation() => new AnchoredPathMoveUiAnimationTween(this);
}

public sealed class AnchoredPathMoveUiAnimationTween : UiAnimationTweenBase<AnchoredPathMoveUiTweenSettings>
{
    private readonly Action<float> _set;
    private RectTransform? _rect;

    public AnchoredPathMoveUiAnimationTween(AnchoredPathMoveUiTweenSettings settings) : base(settings)
    {
        _set = v => Place(v, true);
    }

    protected override void SetTargetImpl(SceneObject? target) => _rect = target?.GetComponent<RectTransform>();

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        // A missing path counts as zero points; with fewer than two there is no segment to walk.
        int n = Info.Path?.Length ?? 0;
        if (_rect is null || n < 2)
        {
            return Nothing(direction, callback);
        }
        // Each segment covers a range of 1 whatever its length, so long segments are crossed
        // faster. Four points give a run from 0 to 3.
        return Finish(Tweens.FromTo(0f, n - 1, Settings.GetDuration(direction), _set), direction, callback);
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        int n = Info.Path?.Length ?? 0;
        if (_rect is null || n < 2)
        {
            return;
        }
        _rect.AnchoredPosition = direction == AnimationTargetValueType.Start ? Info.Path![0] : Info.Path![n - 1];
        if (Info.IsRotation && Info.RotationTarget is not null)
        {
            Info.RotationTarget.LocalRotation = Facing(Info.Path![0], Info.Path[1]);
        }
    }

    private void Place(float v, bool lerpRotation)
    {
        if (_rect is null || _rect.IsDestroyed)
        {
            return;
        }
        var path = Info.Path;
        // The last point starts no segment, so the index stops at the one before it. With four
        // points, v = 3 gives i = 2 and t = 1, which is exactly the last point.
        int i = Math.Min((int)MathF.Floor(v), path.Length - 2);
        i = Math.Max(0, i);
        // Values outside the path, as from an overshooting ease, are held at its ends.
        float t = Math.Clamp(v - i, 0f, 1f);
        _rect.AnchoredPosition = Vector2.Lerp(path[i], path[i + 1], t);
        if (Info.IsRotation && Info.RotationTarget is { } rotation && !rotation.IsDestroyed && lerpRotation)
        {
            float dt = Settings.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            // Closes a share of the remaining angle: at a rate of 10 and a 0.02 s frame, one
            // fifth. The clamp keeps long frames from turning past the goal.
            rotation.LocalRotation = Quaternion.Slerp(rotation.LocalRotation, Facing(path[i], path[i + 1]), Math.Clamp(Info.RotationLerp * dt, 0f, 1f));
        }
    }

    /// <summary>A turn about the vertical axis by the signed angle between the segment and the up axis.</summary>
    private static Quaternion Facing(Vector2 from, Vector2 to)
    {
        var d = new Vector3(to - from, 0f);
        // Coinciding points give a zero vector, and so angle 0, instead of a division by zero.
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        d.Z = 0f;
        float lengths = d.Length();
        // Acos yields only 0 to 180 degrees, so the sign comes from X below: a segment to the
        // right gives 90, one to the left -90.
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(d, Vector3.UnitY) / lengths, -1f, 1f)) * (180f / MathF.PI);
        if (d.X < 0f)
        {
            angle = -angle;
        }
        return MathEx.FromEuler(new Vector3(0f, angle, 0f));
    }
}
