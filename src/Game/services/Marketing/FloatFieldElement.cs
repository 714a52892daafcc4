namespace Ostrivan.Services;

/// <summary>A number field (single precision) with an apply button.</summary>
public sealed class FloatFieldElement : FieldElement<float>
{
    public FloatFieldElement(string label, Action<float>? applyCallback) : base(label, applyCallback, 0f)
    {
    }

    public override FeatureType FeatureType => FeatureType.FloatField;
}
