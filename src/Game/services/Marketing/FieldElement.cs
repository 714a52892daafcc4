namespace Ostrivan.Services;

/// <summary>A row with a default value, written into its UI when the UI is bound.</summary>
public abstract class FieldElement<T> : ElementWithButton<T>
{
    protected readonly T _defaultValue;

    protected FieldElement(string label, Action<T>? applyCallback, T defaultValue) : base(label, applyCallback)
    {
        _defaultValue = defaultValue;
    }

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            base.UiElement = value;
            if (value is not null)
            {
                value.Value = MarketingValueParser.ToText(_defaultValue);
            }
        }
    }
}
