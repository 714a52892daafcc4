namespace Ostrivan.Core;

/// <summary>One weighted entry of a <see cref="RandomData{T}"/>.</summary>
[Serializable]
public class RandomDataInfo
{
    /// <summary>Relative weight.</summary>
    public float Chance;

    /// <summary>A display figure kept by the authoring tools; not used by the draw.</summary>
    public float ChancePercent;
}
