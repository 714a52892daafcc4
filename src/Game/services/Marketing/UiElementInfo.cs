namespace Ostrivan.Services;

/// <summary>The row UI template of one row kind.</summary>
public sealed class UiElementInfo
{
    public FeatureType Type;
    public UiElementBase? UiElement;
}
