namespace Ostrivan.Core;

/// <summary>A fog setting of the render settings, applied at once or through <see cref="RendererUtils"/>'s tween.</summary>
[Serializable]
public struct FogConfiguration
{
    public bool IsFog;
    public Color Color;
    public FogMode Mode;
    public float Density;
    public float Start;
    public float End;

    public FogConfiguration(bool isFog, Color color, FogMode mode, float density, float start, float end)
    {
        IsFog = isFog;
        Color = color;
        Mode = mode;
        Density = density;
        Start = start;
        End = end;
    }
}
