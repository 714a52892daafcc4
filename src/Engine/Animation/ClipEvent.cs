namespace Engine.Animation;

/// <summary>
/// An event of an <see cref="AnimationClip"/>: when playback passes <see cref="Time"/> (seconds into the
/// clip), the method <see cref="MethodName"/> is called on every component of the animated object that has
/// a public method of that name taking nothing, a string, a float or an int (given the matching parameter).
/// </summary>
public readonly record struct ClipEvent(float Time, string MethodName, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);
