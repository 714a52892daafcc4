namespace Ostrivan.UI;

/// <summary>A <see cref="SwitchableUiImage"/> whose plain caption and its colour follow the state too.</summary>
public class SwitchableUiButton : SwitchableUiImage
{
    internal Text? _text;
    internal string _enabledText = string.Empty;
    internal string _disabledText = string.Empty;
    internal Color _enabledColor = Color.White;
    internal Color _disabledColor = new(0.6f, 0.6f, 0.6f, 1f);

    public override void Refresh(bool isActive)
    {
        base.Refresh(isActive);
        if (EngineObject.Alive(_text))
        {
            _text.Text = isActive ? _enabledText : _disabledText;
            _text.Color = isActive ? _enabledColor : _disabledColor;
        }
    }
}
