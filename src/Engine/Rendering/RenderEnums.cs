namespace Engine;

/// <summary>Where ambient (indirect) light comes from. Values are stable: content stores them.</summary>
public enum AmbientMode
{
    /// <summary>The skybox gradient's colours act as sky, equator and ground light, times the intensity.</summary>
    Skybox = 0,

    /// <summary>Three colours blended by the surface normal: sky above, equator at the side, ground below.</summary>
    Trilight = 1,

    /// <summary>One colour everywhere (<see cref="RenderSettings.AmbientLight"/>).</summary>
    Flat = 3,

    /// <summary>Kept as it was set by whoever chose it; drawn like <see cref="Flat"/>.</summary>
    Custom = 4,
}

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

/// <summary>What a camera draws behind everything before the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The skybox gradient of <see cref="RenderSettings"/>.</summary>
    Skybox = 1,

    /// <summary><see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Keeps the picture of earlier cameras and clears only depth.</summary>
    Depth = 3,

    /// <summary>Clears nothing.</summary>
    Nothing = 4,
}
