using Ostrivan.Core;

namespace Ostrivan.UI;

public sealed partial class ScreensManager
{
    private readonly OrBoolValuesList _isUiBlocked = new();
    private UiBlocker? _uiBlocker;
    private bool _isUiActive = true;

    /// <summary>Raised by the <see cref="IsUiActive"/> setter with the new value.</summary>
    public event Action<bool>? OnUiActivityChanged;

    /// <summary>Whether any UI block key is set.</summary>
    public bool IsUiBlocked => _isUiBlocked.Result();

    /// <summary>Whether the whole UI is shown (default true). Setting it sets the main canvas group's alpha to
    /// 1 or 0 and raises <see cref="OnUiActivityChanged"/>.</summary>
    public bool IsUiActive
    {
        get => _isUiActive;
        set
        {
            _isUiActive = value;
            if (mainCanvasGroup is not null)
            {
                mainCanvasGroup.Alpha = value ? 1f : 0f;
            }
            OnUiActivityChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the block <paramref name="blockName"/>; the first block shows the blocker at once.</summary>
    public void BlockUi(string blockName)
    {
        bool wasBlocked = _isUiBlocked.Result();
        _isUiBlocked.SetValue(blockName, true);
        if (!wasBlocked && _uiBlocker is not null)
        {
            // Never animated: a blocker still fading out when blocked again would stay invisible.
            ShowPopup(_uiBlocker, new PopupShowInfo { ShouldShowWithAnimation = false });
        }
    }

    /// <summary>Removes the block <paramref name="blockName"/> (one removal per key, however often it was set);
    /// when no block is left the blocker is hidden at once.</summary>
    public void UnBlockUi(string blockName)
    {
        _isUiBlocked.RemoveValue(blockName);
        if (_isUiBlocked.Result() || _uiBlocker is null || IndexOnStack(_uiBlocker) < 0)
        {
            return;
        }
        HidePopup(_uiBlocker, new ScreenBaseHideInfo { ShouldHideWithAnimation = false, ShouldUnBlockUiOnHide = false });
    }

    /// <summary>Switches the event system's object on or off (all UI input).</summary>
    public void SetActiveEventSystem(bool isActive)
    {
        if (eventSystem is not null)
        {
            eventSystem.SceneObject.SetActive(isActive);
        }
    }
}
