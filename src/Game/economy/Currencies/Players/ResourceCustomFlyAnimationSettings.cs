using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>Settings of the custom fly player: a burst of icons spreads out, then they are pushed one after
/// another along curved paths to the counter, shrinking and spinning.</summary>
public sealed class ResourceCustomFlyAnimationSettings : ResourceAnimationSettingsBase
{
    public CustomFlyAnimationCurrencyUiElement? CurrencyPrefab;
    public float DelayBetweenPushObjects = 0.05f;
    public int CurrencyObjectsCount = 5;
    public Vector3 StartScale = Vector3.One;
    public float SpreadOutRotation = 30f;
    public float SpreadOutRadius = 120f;
    public float SpreadOutDuration = 0.35f;
    public AnimationCurve? SpreadOutCurve;
    public TweenInfoVector SpreadOutScaleTweenInfo = new() { Value = Vector3.One, Duration = 0.3f };
    public float DelayBeforePush = 0.3f;
    public float PushDuration = 0.5f;
    public float PushObjectRotation = 180f;
    public float PushTargetScale = 0.6f;
    public AnimationCurve? XTransformCurve;
    public AnimationCurve? YTransformCurve;
    public AnimationCurve? ScaleCurve;
}
