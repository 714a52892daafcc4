namespace Ostrivan.Services;

/// <summary>A text field with an apply button.</summary>
public sealed class StringFieldElement : FieldElement<string>
{
    public StringFieldElement(string label, Action<string>? applyCallback) : base(label, applyCallback, string.Empty)
    {
    }

    public override FeatureType FeatureType => FeatureType.StringField;
}
