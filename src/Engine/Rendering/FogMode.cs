namespace Engine.Rendering;

/// <summary>How fog grows with the distance from the camera. Values are stable: content stores them.</summary>
public enum FogMode
{
    /// <summary>From none at <see cref="RenderSettings.FogStartDistance"/> to full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear = 1,

    /// <summary>Visibility e^(-density × distance).</summary>
    Exponential = 2,

    /// <summary>Visibility e^(-(density × distance)²).</summary>
    ExponentialSquared = 3,
}
