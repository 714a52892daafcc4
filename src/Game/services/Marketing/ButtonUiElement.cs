namespace Ostrivan.Services;

/// <summary>A button row; its value is a plain stored text.</summary>
public sealed class ButtonUiElement : UiElementWithButton
{
    internal string _value = string.Empty;

    public override string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }
}
