using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivan.Services;

/// <summary>
/// The debug menu's floating button: a click raises <see cref="OnClicked"/>; dragging moves it with the
/// pointer (not clickable meanwhile), so it can be kept off whatever it covers.
/// </summary>
public sealed class MarketingMenuElement : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal Canvas? _canvas;
    internal Camera? _guiCamera;
    internal CanvasGroup? _canvasGroup;
    internal RectTransform? _rectTransform;
    internal Button? _button;

    [NonCopied] private Action? _clicked;

    public event Action? OnClicked;

    /// <summary>Shows the button (alpha 1) or makes it invisible (alpha 0); it stays in place either way.</summary>
    public void SwitchVisibility(bool isVisible)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isVisible ? 1f : 0f;
        }
    }

    /// <summary>Turns the button's canvas on or off.</summary>
    public void SwitchActivity(bool isActive) => _canvas?.SceneObject.SetActive(isActive);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_button is not null)
        {
            _button.Interactable = false;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var rect = _rectTransform;
        var parent = rect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (rect is null || parent is null)
        {
            return;
        }
        // The pointer's move in the parent's units, so the button follows it whatever its anchors.
        if (UiGeometry.ScreenPointToLocalPointInRectangle(parent, eventData.Position, _guiCamera, out Vector2 now)
            && UiGeometry.ScreenPointToLocalPointInRectangle(parent, eventData.Position - eventData.Delta, _guiCamera, out Vector2 before))
        {
            rect.AnchoredPosition += now - before;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_button is not null)
        {
            _button.Interactable = true;
        }
    }

    protected override void OnEnabled()
    {
        if (_button is not null)
        {
            _clicked ??= () => OnClicked?.Invoke();
            _button.OnClick.AddListener(_clicked);
        }
    }

    protected override void OnDisabled()
    {
        if (_button is not null && _clicked is not null)
        {
            _button.OnClick.RemoveListener(_clicked);
        }
    }
}
