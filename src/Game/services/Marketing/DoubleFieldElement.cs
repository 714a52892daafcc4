namespace Ostrivan.Services;

/// <summary>A number field (double precision) with an apply button.</summary>
public sealed class DoubleFieldElement : FieldElement<double>
{
    public DoubleFieldElement(string label, Action<double>? applyCallback, double defaultValue) : base(label, applyCallback, defaultValue)
    {
    }

    public override FeatureType FeatureType => FeatureType.DoubleField;
}
