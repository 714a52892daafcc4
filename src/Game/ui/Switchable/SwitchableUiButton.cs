namespace Ostrivan.UI;

/// <summary>A <see cref="SwitchableUiImage"/> whose plain caption and its colour follow the state too.</summary>
public class SwitchableUiButton : SwitchableUiImage
{
    public Text? _text;
    public string _enabledText = string.Empty;
    public string _disabledText = string.Empty;
    public Color _enabledColor = Color.White;
    public Color _disabledColor = new(0.6f, 0.6f, 0.6f, 1f);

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
