namespace Engine.Rendering;

/// <summary>
/// The directional light of the scene: light travels along the object's forward axis (+z of its
/// transform). When several are enabled the first one enabled is used.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Multiplier of <see cref="Color"/> (default 1).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Layers lit by this light (default all).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The light in use, or null.</summary>
    public static Light? Main => Runtime.TryGetModule<RenderModule>()?.MainLight;

    /// <summary>World direction the light travels in (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.GetModule<RenderModule>().AddLight(this);

    protected internal override void OnDisabled() => Runtime.TryGetModule<RenderModule>()?.RemoveLight(this);
}
