using System.Numerics;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>A settings switch's look: the knob at the right on a coloured track while on, at the left on a
/// grey track while off, with the word "On" or "Off" (translated) beside it.</summary>
internal sealed class SettingsToggleLook : SwitchableUiElementBase
{
    public Image? _track;
    public RectTransform? _knob;
    public TextUniversal? _state;
    public Color _onColor = new(0.27f, 0.52f, 0.96f);
    public Color _offColor = new(0.42f, 0.45f, 0.52f);

    public override void SetActivity(bool isActive)
    {
        if (_track is not null)
        {
            _track.Color = isActive ? _onColor : _offColor;
        }
        if (_knob is not null)
        {
            _knob.AnchoredPosition = new Vector2(isActive ? 46f : -46f, 0f);
        }
        _state?.SetText(isActive ? "On" : "Off");
    }
}
