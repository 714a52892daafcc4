namespace Ostrivan.Services;

/// <summary>A row whose UI applies its value (a button, a toggle, a field's apply button).</summary>
public abstract class ElementWithButton : ElementBase
{
    protected ElementWithButton(string label) : base(label)
    {
    }

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            if (_uiElementWithButton is UiElementWithButton old)
            {
                old.OnApplied -= OnValueApplied;
            }
            base.UiElement = value;
            if (value is UiElementWithButton withButton)
            {
                withButton.OnApplied += OnValueApplied;
            }
        }
    }

    /// <summary>Runs when the row's UI applies its value.</summary>
    protected virtual void OnValueApplied()
    {
    }
}
