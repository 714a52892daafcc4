namespace Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second)
/// the curve has when it arrives at the key (<see cref="InTangent"/>) and when it leaves it
/// (<see cref="OutTangent"/>). An infinite tangent holds the previous value until the next key (a step).
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
