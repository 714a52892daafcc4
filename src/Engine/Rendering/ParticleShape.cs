namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> along the object's forward axis,
    /// spread within <see cref="ParticleSystem.ShapeAngle"/> degrees of it.</summary>
    Cone = 0,

    /// <summary>From inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, outward in every direction.</summary>
    Sphere = 1,
}
