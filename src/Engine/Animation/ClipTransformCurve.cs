namespace Engine.Animation;

/// <summary>A clip curve keying one transform channel of the object at <see cref="Path"/> (a child path
/// from the animated object; empty for the object itself).</summary>
public sealed record ClipTransformCurve(string Path, TransformChannel Channel, AnimationCurve Curve);
