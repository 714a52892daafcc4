namespace Ostrivan.Services;

/// <summary>A whole-number field with an apply button.</summary>
public sealed class IntFieldElement : FieldElement<int>
{
    public IntFieldElement(string label, Action<int>? applyCallback) : base(label, applyCallback, 0)
    {
    }

    public override FeatureType FeatureType => FeatureType.IntField;
}
