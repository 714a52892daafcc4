namespace Engine.Rendering;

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
