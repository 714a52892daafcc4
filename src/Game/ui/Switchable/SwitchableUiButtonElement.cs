/*
 * Applies an on/off state to one aspect of a button, chosen by the switch type; the other aspects
 * keep their values.
 */
namespace Ostrivan.UI;

/// <summary>Switches a button: its component on or off, its interactability, or its whole object.</summary>
public class SwitchableUiButtonElement : SwitchableUiElementBase
{
    public enum SwitchType
    {
        None = 0,
        Enabling = 1,
        Interactable = 2,
        Activity = 3,
    }

    internal Button? _button;
    internal SwitchType _switchType = SwitchType.Interactable;

    public override void SetActivity(bool isActive)
    {
        if (!EngineObject.Alive(_button))
        {
            return;
        }
        // None matches no case, so the button stays untouched.
        switch (_switchType)
        {
            case SwitchType.Enabling:
                _button.Enabled = isActive;
                break;
            case SwitchType.Interactable:
                _button.Interactable = isActive;
                break;
            // Turns off the whole scene object, children included, not just the button component.
            case SwitchType.Activity:
                _button.SceneObject.SetActive(isActive);
                break;
        }
    }

    /// <summary>
    /// Looks on the same object only when no live button is assigned, so an explicit reference is
    /// kept.
    /// </summary>
    public override void OnValidate()
    {
        if (!EngineObject.Alive(_button))
        {
            _button = GetComponent<Button>();
        }
    }
}
