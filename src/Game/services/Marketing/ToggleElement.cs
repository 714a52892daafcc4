namespace Ostrivan.Services;

/// <summary>An on/off row; binding it applies its default at once.</summary>
public sealed class ToggleElement : FieldElement<bool>
{
    public ToggleElement(string label, Action<bool>? applyCallback, bool defaultValue) : base(label, applyCallback, defaultValue)
    {
    }

    public override FeatureType FeatureType => FeatureType.Toggle;
}
