namespace TapticPlugin;

/// <summary>An impact repeated every <paramref name="Delay"/> seconds of game time.</summary>
public readonly record struct LoopImpactInfo(ImpactFeedback ImpactFeedback, float Delay);
