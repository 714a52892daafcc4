namespace Engine.Animation;

/// <summary>
/// A clip curve that drives a named public property of a component: on the object at <see cref="Path"/>
/// (a child path from the animated object; empty for the object itself), the first component of
/// <see cref="ComponentType"/>. <see cref="Property"/> is a property name; for a vector, colour or rotation
/// property add ".x", ".y", ".z" or ".w" (colours also ".r", ".g", ".b", ".a") to key one axis. Rotations
/// (quaternion properties) are keyed as Euler degrees.
/// </summary>
public sealed record ClipPropertyCurve(string Path, Type ComponentType, string Property, AnimationCurve Curve);
