/*
 * Keeps one open flag whose setter also moves the panel sequence, the rows (through the button's
 * controller) and the open look. A press flips the flag with animation; showing or hiding the
 * button resets it to closed without. A controller that has a settings button does not animate its
 * rows on show, so their show animations start here.
 */
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The settings button unfolds the rows in place: each press opens or closes the panel.</summary>
[Serializable]
[CopyByValue]
public sealed class CommonSettingsUiButtonAnimationImpl : CommonSettingsUiButtonImplBase
{
    public SwitchableUiElementBase? _openSwitchable;
    public DynamicShowHideUiElementsSequence? _animation;

    [NonSerialized] private bool _isOpen;
    [NonSerialized] private bool _withAnimator = true;

    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            if (_withAnimator)
            {
                var controller = Button?.Controller;
                if (value)
                {
                    _animation?.ShowSilent();
                    controller?.AnimateShow();
                }
                else
                {
                    _animation?.HideSilent();
                    controller?.AnimateHide();
                }
            }
            _openSwitchable?.SwitchActivity(value);
        }
    }

    public override void Create(CommonSettingsUiButton button)
    {
        base.Create(button);
        _animation?.Create();
    }

    public override void Show() => CloseAtOnce();

    public override void Hide()
    {
        CloseAtOnce();
        _animation?.Close();
    }

    public override void Click() => IsOpen = !IsOpen;

    private void CloseAtOnce()
    {
        // With this off the setter changes only the flag and the open look; ForceHide then closes
        // the panel, and turning it on again lets the next press animate.
        _withAnimator = false;
        IsOpen = false;
        _animation?.ForceHide();
        _withAnimator = true;
    }
}
