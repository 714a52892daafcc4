namespace Ostrivan.Services;

/// <summary>One row of the debug menu: a plain object made by a builder, bound to its row UI when the
/// manager adds it.</summary>
public abstract class ElementBase
{
    protected UiElementBase? _uiElementWithButton;

    protected ElementBase(string label)
    {
        Label = label ?? string.Empty;
    }

    /// <summary>The row's caption, a term of the text tables.</summary>
    public string Label { get; }

    public abstract FeatureType FeatureType { get; }

    /// <summary>The row's UI; setting it writes <see cref="Label"/> into the UI's caption.</summary>
    public virtual UiElementBase? UiElement
    {
        get => _uiElementWithButton;
        set
        {
            _uiElementWithButton = value;
            value?.SetLabel(Label);
        }
    }
}
