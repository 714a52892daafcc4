namespace Ostrivan.Audio;

/// <summary>A tween of one volume layer of a source toward <see cref="Target"/> over <see cref="Duration"/>
/// real seconds, easing with <see cref="Curve"/> (linear when none), then <see cref="Callback"/>.</summary>
public readonly record struct ApplyVolumeInfo(string Key, float Target, float Duration, AnimationCurve? Curve, Action? Callback);
