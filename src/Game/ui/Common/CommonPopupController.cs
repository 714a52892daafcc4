namespace Ostrivan.UI;

/// <summary>Keeps at most one popup of its own open: showing one closes the previous at once.</summary>
public class CommonPopupController
{
    private PopupBase? _currentPopup;
    private bool _isClosing;
    private Action? _forget;

    public PopupBase? CurrentPopup => _currentPopup;

    public bool IsClosing => _isClosing;

    public virtual void Initialize()
    {
    }

    public virtual void Dispose() => CloseCurrent(null, false);

    /// <summary>Closes the current popup without animation, then shows <typeparamref name="T"/> and makes it current.</summary>
    public void ShowPopup<T>(PopupShowInfo? info) where T : PopupBase
    {
        CloseCurrent(() =>
        {
            var popup = ScreensManager.Instance.ShowPopup<T>(info);
            if (popup is null)
            {
                return;
            }
            _currentPopup = popup;
            popup.OnStartHide += _forget ??= Forget;
        }, false);
    }

    /// <summary>Hides the current popup; <paramref name="callback"/> runs when an animated hide has finished,
    /// otherwise at once (also when there is no popup).</summary>
    public void CloseCurrent(Action? callback, bool isAnimated)
    {
        var popup = _currentPopup;
        if (popup is not null)
        {
            Forget();
            _isClosing = true;
            if (isAnimated)
            {
                popup.OnHide += () =>
                {
                    callback?.Invoke();
                    _isClosing = false;
                };
            }
            ScreensManager.Instance.HidePopup(popup, new ScreenBaseHideInfo
            {
                IsCreationHide = false,
                ShouldHideWithAnimation = isAnimated,
                ShouldUnBlockUiOnHide = true,
            });
            if (isAnimated)
            {
                return;
            }
            _isClosing = false;
        }
        callback?.Invoke();
    }

    private void Forget()
    {
        if (_currentPopup is not null && _forget is not null)
        {
            _currentPopup.OnStartHide -= _forget;
        }
        _currentPopup = null;
    }
}
