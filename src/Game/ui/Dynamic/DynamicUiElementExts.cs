using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Gives the element's first anchored punch a random direction, vibrato and elasticity at every play.</summary>
public sealed class AnchorPunchDynamicUiElementExt : DynamicUiElementExt
{
    public MinMaxFloat _xDirection;
    public MinMaxFloat _yDirection;
    public MinMaxInt _vibrato = new(10, 10);
    public MinMaxFloat _elasticity = new(1f, 1f);

    public override void Apply(DynamicUiElement element)
    {
        if (element.TryGetTween(out AnchoredPunchUiAnimationTween punch))
        {
            punch.Info.PunchDirection = new Vector2(_xDirection.RandomValue, _yDirection.RandomValue);
            punch.Info.Vibrato = _vibrato.RandomValue;
            punch.Info.Elasticity = _elasticity.RandomValue;
        }
    }
}

/// <summary>Gives the element's first position punch a random 3D direction, vibrato and elasticity at every play.</summary>
public sealed class PositionPunchDynamicUiElementExt : DynamicUiElementExt
{
    public MinMaxFloat _xDirection;
    public MinMaxFloat _yDirection;
    public MinMaxFloat _zDirection;
    public MinMaxInt _vibrato = new(10, 10);
    public MinMaxFloat _elasticity = new(1f, 1f);

    public override void Apply(DynamicUiElement element)
    {
        if (element.TryGetTween(out PositionPunchUiAnimationTween punch))
        {
            punch.Info.PunchDirection = new Vector3(_xDirection.RandomValue, _yDirection.RandomValue, _zDirection.RandomValue);
            punch.Info.Vibrato = _vibrato.RandomValue;
            punch.Info.Elasticity = _elasticity.RandomValue;
        }
    }
}

/// <summary>Gives the element's first move a random show curve from a list at every play.</summary>
public sealed class MovingCurveDynamicUiElementExt : DynamicUiElementExt
{
    public List<AnimationCurve> _curves = new();

    public override void Apply(DynamicUiElement element)
    {
        if (_curves.Count > 0 && element.TryGetTween(out MoveUiAnimationTween move) && ListUtills.GetRandomElement(_curves) is { } curve)
        {
            move.Info.Curve = curve;
        }
    }
}

/// <summary>
/// Moves one end of the move at the index by an offset. The configured value is remembered at the first
/// play and every play sets it to that value plus the offset, so repeated plays use the same place.
/// </summary>
public abstract class MoveOffsetDynamicExtBase : IndexDynamicUiElementExt
{
    public Vector3 _offset;

    [NonCopied] private MoveUiTweenSettings? _remembered;
    [NonCopied] private Vector3 _base;

    protected abstract Vector3 Get(MoveUiTweenSettings info);

    protected abstract void Set(MoveUiTweenSettings info, Vector3 value);

    // Applied once the tweens exist too, so the first snap to the start already sees the offset.
    public override void Prepare(DynamicUiElement element)
    {
        if (TweenAt(element) is { } tween)
        {
            SetupTween(tween);
        }
    }

    protected override void SetupTween(UiAnimationTweenBase tween)
    {
        if (tween is not MoveUiAnimationTween move)
        {
            return;
        }
        if (!ReferenceEquals(_remembered, move.Info))
        {
            _remembered = move.Info;
            _base = Get(move.Info);
        }
        Set(move.Info, _base + _offset);
    }
}

/// <summary>Moves the start of the move at the index by an offset (the same place at every play).</summary>
public sealed class MoveOffsetStartDynamicExt : MoveOffsetDynamicExtBase
{
    protected override Vector3 Get(MoveUiTweenSettings info) => info.StartValue;

    protected override void Set(MoveUiTweenSettings info, Vector3 value) => info.StartValue = value;
}

/// <summary>Moves the end of the move at the index by an offset (the same place at every play).</summary>
public sealed class MoveOffsetEndDynamicExt : MoveOffsetDynamicExtBase
{
    protected override Vector3 Get(MoveUiTweenSettings info) => info.EndValue;

    protected override void Set(MoveUiTweenSettings info, Vector3 value) => info.EndValue = value;
}

/// <summary>Sets the start of the move at the index to a random point of a range at every play.</summary>
public sealed class MoveRandomStartDynamicExt : IndexDynamicUiElementExt
{
    public MinMaxVector3 _startValue;

    protected override void SetupTween(UiAnimationTweenBase tween)
    {
        if (tween is MoveUiAnimationTween move)
        {
            move.Info.StartValue = _startValue.RandomValue;
        }
    }
}

/// <summary>Sets the end of the move at the index to a random point of a range at every play.</summary>
public sealed class MoveRandomEndDynamicExt : IndexDynamicUiElementExt
{
    public MinMaxVector3 _startValue;

    protected override void SetupTween(UiAnimationTweenBase tween)
    {
        if (tween is MoveUiAnimationTween move)
        {
            move.Info.EndValue = _startValue.RandomValue;
        }
    }
}
