using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Moves the object along a curved path between its hidden and shown world positions (or its complex
/// layer): a quadratic Bezier whose control point sits on the segment at <see cref="MiddlePointRatio"/> and is
/// then raised by the height rule of the direction.</summary>
public sealed class BezierMoveWorldUiTweenSettings : MoveUiTweenSettings
{
    /// <summary>Where the control point sits on the segment from the show's start (0..1, default 0.5).</summary>
    public float MiddlePointRatio = 0.5f;

    /// <summary>Samples along the curve (default 20).</summary>
    public int PointsAmount = 20;

    public BezierDataHeightInfo HeightInfoShow = BezierDataHeightInfo.Default;
    public BezierDataHeightInfo HeightInfoHide = BezierDataHeightInfo.Default;

    public override UiAnimationTweenBase TweenImplementation() => new BezierMoveWorldUiAnimationTween(this);
}

public sealed class BezierMoveWorldUiAnimationTween : WorldMoveUiAnimationTween
{
    public BezierMoveWorldUiAnimationTween(BezierMoveWorldUiTweenSettings settings) : base(settings)
    {
        Bezier = settings;
    }

    public BezierMoveWorldUiTweenSettings Bezier { get; }

    /// <summary>The curve of <paramref name="direction"/>, before sampling.</summary>
    public BezierDataInfo Curve(AnimationTargetValueType direction)
    {
        bool show = direction == AnimationTargetValueType.Target;
        var p1 = show ? Bezier.StartValue : Bezier.EndValue;
        var p3 = show ? Bezier.EndValue : Bezier.StartValue;
        float r = show ? Bezier.MiddlePointRatio : 1f - Bezier.MiddlePointRatio;
        var info = new BezierDataInfo(p1, p1 + r * (p3 - p1), p3, Bezier.PointsAmount);
        info.ApplyHeight(show ? Bezier.HeightInfoShow : Bezier.HeightInfoHide);
        return info;
    }

    protected override Tween AnimateImpl(AnimationTargetValueType direction, Action? callback)
    {
        var points = BezierUtils.GetPoints(Curve(direction), 1.1f);
        var tween = Tweens.Path(Getter, Setter, points, Settings.GetDuration(direction), 10);
        return Finish(tween, direction, callback);
    }
}
