namespace Engine.Rendering;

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
