using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>A marker that sweeps across its track again and again (a timing bar's needle).</summary>
public sealed class PingPongUiElement : Component
{
    internal RectTransform? _target;
    internal RectTransform? _rootRect;
    /// <summary>The marker's own width (or height): the sweep stops half of it short of each end.</summary>
    internal float _sizeOffset;
    internal float _duration = 1f;
    internal AnimationCurve? _curve;
    internal VectorAxis _axis = VectorAxis.X;
    [NonCopied] private Tween _tweener;
    // Made once; every sweep restarts the same endless tween from the start edge, so sweeping allocates nothing.
    [NonCopied] private Func<float>? _getX;
    [NonCopied] private Action<float>? _setX;
    [NonCopied] private Func<float>? _getY;
    [NonCopied] private Action<float>? _setY;

    /// <summary>Where the marker stands along the sweep, 0 to 1 (1 without an axis).</summary>
    public float Progress
    {
        get
        {
            if (_target is null || _rootRect is null)
            {
                return 1f;
            }
            float h = _sizeOffset / 2f;
            if (_axis.HasFlag(VectorAxis.X))
            {
                return (_target.AnchoredPosition.X - h) / (_rootRect.SizeDelta.X - _sizeOffset);
            }
            if (_axis.HasFlag(VectorAxis.Y))
            {
                return (_target.AnchoredPosition.Y - h) / (_rootRect.SizeDelta.Y - _sizeOffset);
            }
            return 1f;
        }
    }

    public void StartMoving()
    {
        _tweener.Kill();
        if (_target is null || _rootRect is null)
        {
            return;
        }
        _getX ??= () => _target!.AnchoredPosition.X;
        _setX ??= x => _target!.AnchoredPosition = new Vector2(x, _target.AnchoredPosition.Y);
        _getY ??= () => _target!.AnchoredPosition.Y;
        _setY ??= y => _target!.AnchoredPosition = new Vector2(_target.AnchoredPosition.X, y);
        var target = _target;
        float h = _sizeOffset / 2f;
        if (_axis.HasFlag(VectorAxis.X))
        {
            target.AnchoredPosition = new Vector2(h, target.AnchoredPosition.Y);
            _tweener = Ease(Tweens.To(_getX, _setX, _rootRect.SizeDelta.X - h, _duration)).SetLoops(-1, LoopKind.Restart);
        }
        if (_axis.HasFlag(VectorAxis.Y))
        {
            target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, h);
            _tweener = Ease(Tweens.To(_getY, _setY, _rootRect.SizeDelta.Y - h, _duration)).SetLoops(-1, LoopKind.Restart);
        }
    }

    public void StopMoving() => _tweener.Kill();

    protected override void OnDestroyed() => _tweener.Kill();

    private Tween Ease(Tween tween) => _curve is null ? tween : tween.SetEase(_curve);
}
