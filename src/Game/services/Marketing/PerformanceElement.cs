namespace Ostrivan.Services;

/// <summary>The performance row: frame-rate counter, target frame rate, memory clean-ups (its UI works by itself).</summary>
public sealed class PerformanceElement : ElementBase
{
    public PerformanceElement(string label) : base(label)
    {
    }

    public override FeatureType FeatureType => FeatureType.Performance;
}
