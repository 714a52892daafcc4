using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>One leg of a press-scale animation: how long, to what uniform scale, with what easing.</summary>
[Serializable]
[CopyByValue]
public sealed class DynamicVectorInfo
{
    public float Duration = 0.1f;
    public float TargetVector = 1f;
    public AnimationCurve? Curve;
}

/// <summary>The press-scale settings shared by buttons: the leg played on press and the one played on release.</summary>
[Serializable]
[CopyByValue]
public sealed class VectorDynamicsSettings
{
    public DynamicVectorInfo DownDynamicVectorInfo = new() { Duration = 0.08f, TargetVector = 0.9f };
    public DynamicVectorInfo UpDynamicVectorInfo = new() { Duration = 0.12f, TargetVector = 1f };
}

/// <summary>
/// Shrinks a button while it is held and grows it back on release, widening its listeners' hit areas by as
/// much as the picture shrinks, so the tappable area keeps its size on screen.
/// </summary>
public class DynamicScaleComponent : OLDUiPointerComponentBase
{
    internal Engine.Core.Transform? _targetTransform;
    internal VectorDynamicsSettings? _scaleScriptableSettings;
    [NonCopied] private Tween _tweener;
    [NonCopied] private DynamicVectorInfo _upVectorInfo = new();
    [NonCopied] private DynamicVectorInfo _downVectorInfo = new() { TargetVector = 0.9f };
    [NonCopied] private readonly Action<float> _setScale;

    public DynamicScaleComponent() => _setScale = SetScale;

    public DynamicVectorInfo UpVectorInfo => _upVectorInfo;

    public DynamicVectorInfo DownVectorInfo => _downVectorInfo;

    private Engine.Core.Transform Target => _targetTransform ??= Transform;

    protected override void OnCreate()
    {
        if (_scaleScriptableSettings is not null)
        {
            _upVectorInfo = _scaleScriptableSettings.UpDynamicVectorInfo;
            _downVectorInfo = _scaleScriptableSettings.DownDynamicVectorInfo;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetScale(_upVectorInfo.TargetVector);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _tweener.Kill();
        SetScale(_upVectorInfo.TargetVector);
    }

    protected override void OnDestroyed() => _tweener.Kill();

    public override void OnPointerDown() => Play(_downVectorInfo);

    public override void OnPointerUp() => Play(_upVectorInfo);

    private void Play(DynamicVectorInfo info)
    {
        _tweener.Kill();
        var tween = Tweens.FromTo(Target.LocalScale.X, info.TargetVector, info.Duration, _setScale).SetUnscaled().SetTarget(this);
        if (info.Curve is not null)
        {
            tween = tween.SetEase(info.Curve);
        }
        _tweener = tween;
    }

    /// <summary>Scales the target uniformly and pads the listeners' hit areas so they keep their on-screen size.</summary>
    public void SetScale(float scale)
    {
        Target.LocalScale = new Vector3(scale, scale, scale);
        if (scale == 0f)
        {
            return;
        }
        float k = 1f - 1f / scale;
        for (int i = 0; i < _buttonListeners.Count; i++)
        {
            if (_buttonListeners[i] is not { } listener || listener.GetGraphics() is not { } graphic)
            {
                continue;
            }
            var size = graphic.RectTransform.Rect.Size;
            var half = (size - listener.StartSizeOffset) * 0.5f * k;
            var start = listener.StartRaycastPaddings;
            graphic.RaycastPadding = new Vector4(start.X + half.X, start.Y + half.Y, start.Z + half.X, start.W + half.Y);
        }
    }
}
