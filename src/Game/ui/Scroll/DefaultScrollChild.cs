/*
 * Keeps one focus flag for a child of a scroll view and applies it to whichever targets its flag
 * set selects. Focusing, unfocusing and refreshing all pass through SwitchFocus, which stores the
 * state, updates the selected targets and then raises the event. ScrollContentController drives it
 * through IScrollChild as the nearest child changes.
 */
namespace Ostrivan.UI;

/// <summary>A scroll child that reacts to focus by raising its canvas's sorting, switching objects or a switchable element.</summary>
public class DefaultScrollChild : Component, IScrollChild
{
    internal RectTransform? _rect;
    internal SwitchFocusType _switchFocusType;
    /// <summary>Objects shown while focused (<see cref="_gameObjectsSwitcherOff"/> while not), with <see cref="SwitchFocusType.GoSwitcher"/>.</summary>
    internal List<SceneObject> _gameObjectsSwitcherOn = new();
    internal List<SceneObject> _gameObjectsSwitcherOff = new();
    internal SwitchableUiElementBase? _switchableUiElement;
    internal Canvas? _canvas;

    [field: NonCopied] public event Action<bool>? OnSwitchFocusEvent;

    /// <summary>
    /// Setting this only stores the flag; RefreshFocused then applies it to the targets.
    /// </summary>
    public bool IsFocused { get; set; }

    public virtual RectTransform Rect => _rect ??= GetComponent<RectTransform>()!;

    public virtual void ScrollFocus() => SwitchFocus(true);

    public virtual void ScrollUnFocus() => SwitchFocus(false);

    public void RefreshFocused() => SwitchFocus(IsFocused);

    /// <summary>
    /// The flags are tested one by one, so several targets can switch in one call. Repeating the
    /// same state applies it and raises the event again, which RefreshFocused relies on.
    /// </summary>
    public virtual void SwitchFocus(bool isFocused)
    {
        IsFocused = isFocused;
        if (_canvas is not null && _switchFocusType.HasFlag(SwitchFocusType.CanvasOverrideSorting))
        {
            _canvas.OverrideSorting = isFocused;
        }
        if (_canvas is not null && _switchFocusType.HasFlag(SwitchFocusType.CanvasSortingOrder))
        {
            // Unfocusing writes 0 and does not restore an earlier order.
            _canvas.SortingOrder = isFocused ? 1 : 0;
        }
        if (_switchFocusType.HasFlag(SwitchFocusType.GoSwitcher))
        {
            for (int i = 0; i < _gameObjectsSwitcherOn.Count; i++)
            {
                _gameObjectsSwitcherOn[i].SetActive(isFocused);
            }
            for (int i = 0; i < _gameObjectsSwitcherOff.Count; i++)
            {
                _gameObjectsSwitcherOff[i].SetActive(!isFocused);
            }
        }
        if (_switchableUiElement is not null && _switchFocusType.HasFlag(SwitchFocusType.UiElementSwitcher))
        {
            _switchableUiElement.SwitchActivity(isFocused);
        }
        OnSwitchFocusEvent?.Invoke(isFocused);
    }
}
