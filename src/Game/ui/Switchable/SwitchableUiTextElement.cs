/*
 * Drives one text wrapper from an on or off value, changing only what the type mask selects.
 * SetActivity does nothing without a live wrapper; OnValidate looks for one on the same object
 * when none is assigned.
 */
namespace Ostrivan.UI;

/// <summary>Switches a text's colour, its term and its strikethrough (struck through exactly when off).</summary>
public class SwitchableUiTextElement : SwitchableUiElementBase
{
    [Flags]
    public enum SwitchType
    {
        None = 0,
        Color = 1,
        Text = 2,
        StrikeThrough = 4,
    }

    internal TextUniversal? _textUniversal;
    internal SwitchType _type = SwitchType.Color;
    internal Color _enableColor = Color.White;
    internal Color _disableColor = new(0.5f, 0.5f, 0.5f, 1f);
    internal string _enableText = string.Empty;
    internal string _disableText = string.Empty;

    public SwitchType Type => _type;

    public bool HasText => EngineObject.Alive(_textUniversal);

    public override void SetActivity(bool isActive)
    {
        if (!EngineObject.Alive(_textUniversal))
        {
            return;
        }
        if ((_type & SwitchType.Color) != 0)
        {
            _textUniversal.Color = isActive ? _enableColor : _disableColor;
        }
        if ((_type & SwitchType.Text) != 0)
        {
            // Passing true sets the string as a term: the wrapper drops earlier format values and
            // remembers the term, so a language change translates it again.
            _textUniversal.SetText(isActive ? _enableText : _disableText, true);
        }
        if ((_type & SwitchType.StrikeThrough) != 0)
        {
            // Reaches only the wrapper's own advanced text; its plain text and group members are
            // not struck through.
            _textUniversal.SetStrikeThrough(!isActive);
        }
    }

    public override void OnValidate()
    {
        if (!EngineObject.Alive(_textUniversal))
        {
            _textUniversal = GetComponent<TextUniversal>();
        }
    }
}
