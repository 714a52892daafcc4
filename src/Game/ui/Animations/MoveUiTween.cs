using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Moves the object between a hidden and a shown position on the constrained axes. With
/// <see cref="KeepValueType"/>, the start or end is taken from where the object is whenever the move reads it.</summary>
public abstract class MoveUiTweenSettings : UiTweenSettings
{
    public Vector3 StartValue;
    public Vector3 EndValue;
    public KeepUiTweenValueType KeepValueType = KeepUiTweenValueType.None;

    /// <summary>Axes moved: the tweening package's flags X 2, Y 4, Z 8 (default 14, all three).</summary>
    public TweenAxes AxisConstraint = TweenAxes.XYZ;

    /// <summary>The layer of the object's complex transform that holds this move (world moves).</summary>
    public string ComplexKey = "ui_move";
}

/// <summary>The base of the move tweens: each reads and writes its position in its own space.</summary>
public abstract class MoveUiAnimationTween : UiAnimationTweenBase<MoveUiTweenSettings>
{
    protected MoveUiAnimationTween(MoveUiTweenSettings settings) : base(settings)
    {
        Getter = GetPosition;
        Setter = ForceSetPosition;
    }

    protected Transform? BoundTransform { get; private set; }

    protected ComplexTransform? Complex { get; private set; }

    /// <summary>Cached accessors of the position, for the tweens.</summary>
    protected Func<Vector3> Getter { get; }

    protected Action<Vector3> Setter { get; }

    protected override void SetTargetImpl(SceneObject? target)
    {
        BoundTransform = target?.Transform;
        Complex = target?.GetComponent<ComplexTransform>();
    }

    public abstract Vector3 GetPosition();

    public abstract void ForceSetPosition(Vector3 position);

    protected abstract Tween AnimateImpl(AnimationTargetValueType direction, Action? callback);

    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        BoundTransform is null ? Nothing(direction, callback) : AnimateImpl(direction, callback);

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (BoundTransform is null)
        {
            return;
        }
        var value = ReadValue(direction);
        ForceSetPosition(UiTweenAxes.Apply(GetPosition(), value, Info.AxisConstraint));
    }

    /// <summary>The value of <paramref name="direction"/> after the keep rule.</summary>
    protected Vector3 ReadValue(AnimationTargetValueType direction)
    {
        if ((Info.KeepValueType & KeepUiTweenValueType.Start) != 0)
        {
            Info.StartValue = GetPosition();
        }
        if ((Info.KeepValueType & KeepUiTweenValueType.End) != 0)
        {
            Info.EndValue = GetPosition();
        }
        return direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
    }

    /// <summary>A straight tween toward the direction's value (keep rule applied) on the constrained axes.</summary>
    protected Tween StraightMove(AnimationTargetValueType direction, Action? callback)
    {
        var end = UiTweenAxes.Apply(GetPosition(), ReadValue(direction), Info.AxisConstraint);
        var tween = Tweens.To(Getter, Setter, end, Settings.GetDuration(direction)).SetAxes(Info.AxisConstraint);
        return Finish(tween, direction, callback);
    }
}

/// <summary>Moves a rectangle's anchored position.</summary>
public sealed class AnchoredMoveUiTweenSettings : MoveUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new AnchoredMoveUiAnimationTween(this);
}

public sealed class AnchoredMoveUiAnimationTween : MoveUiAnimationTween
{
    private Engine.UI.RectTransform? _rect;

    public AnchoredMoveUiAnimationTween(AnchoredMoveUiTweenSettings settings) : base(settings)
    {
    }

    protected override void SetTargetImpl(SceneObject? target)
    {
        base.SetTargetImpl(target);
        _rect = target?.GetComponent<Engine.UI.RectTransform>();
    }

    public override Vector3 GetPosition() => _rect?.AnchoredPosition3D ?? Vector3.Zero;

    public override void ForceSetPosition(Vector3 position)
    {
        if (_rect is not null && !_rect.IsDestroyed)
        {
            _rect.AnchoredPosition3D = position;
        }
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_rect is null)
        {
            return;
        }
        var value = UiTweenAxes.Apply(GetPosition(), ReadValue(direction), Info.AxisConstraint);
        _rect.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    protected override Tween AnimateImpl(AnimationTargetValueType direction, Action? callback) =>
        _rect is null ? Nothing(direction, callback) : StraightMove(direction, callback);
}

/// <summary>Moves the object's local position.</summary>
public sealed class LocalMoveUiTweenSettings : MoveUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new LocalMoveUiAnimationTween(this);
}

public sealed class LocalMoveUiAnimationTween : MoveUiAnimationTween
{
    public LocalMoveUiAnimationTween(LocalMoveUiTweenSettings settings) : base(settings)
    {
    }

    public override Vector3 GetPosition() => BoundTransform?.LocalPosition ?? Vector3.Zero;

    public override void ForceSetPosition(Vector3 position)
    {
        if (BoundTransform is not null && !BoundTransform.IsDestroyed)
        {
            BoundTransform.LocalPosition = position;
        }
    }

    protected override Tween AnimateImpl(AnimationTargetValueType direction, Action? callback) => StraightMove(direction, callback);
}

/// <summary>Moves the object's world position, or its own layer of the object's complex transform.</summary>
public sealed class WorldMoveUiTweenSettings : MoveUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new WorldMoveUiAnimationTween(this);
}

public class WorldMoveUiAnimationTween : MoveUiAnimationTween
{
    public WorldMoveUiAnimationTween(MoveUiTweenSettings settings) : base(settings)
    {
    }

    public override Vector3 GetPosition()
    {
        if (Complex is not null)
        {
            return Complex.Positions.GetValue(Info.ComplexKey);
        }
        return BoundTransform?.Position ?? Vector3.Zero;
    }

    public override void ForceSetPosition(Vector3 position)
    {
        if (Complex is not null && !Complex.IsDestroyed)
        {
            Complex.Positions.SetValue(Info.ComplexKey, position);
        }
        else if (BoundTransform is not null && !BoundTransform.IsDestroyed)
        {
            BoundTransform.Position = position;
        }
    }

    protected override Tween AnimateImpl(AnimationTargetValueType direction, Action? callback) => StraightMove(direction, callback);
}
