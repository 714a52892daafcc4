namespace Ostrivan.Services;

/// <summary>A caption row that does nothing.</summary>
public sealed class LabelElement : ElementWithButton<string>
{
    public LabelElement(string label) : base(label, null)
    {
    }

    public override FeatureType FeatureType => FeatureType.Label;
}
