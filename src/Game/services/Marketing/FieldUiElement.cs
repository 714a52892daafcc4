using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>A typed field with an apply button; the value is the field's text.</summary>
public sealed class FieldUiElement : UiElementWithButton
{
    internal InputFieldUniversal? _text;

    public override string Value
    {
        get => _text?.Text ?? string.Empty;
        set
        {
            if (_text is not null)
            {
                _text.Text = value ?? string.Empty;
            }
        }
    }
}
