using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>One provider of the log-in list: its icon, "log in with" text and button, which starts the log-in
/// with the result popup.</summary>
public class AuthUiElement : Component
{
    public Image? _icon;
    public TextUniversal? _signInText;
    public string _signInTextFormat = "{0}";
    public Button? _logInButton;
    public ScreenComponentCaller _caller = new();

    /// <summary>A click also closes the popup the list is in, so the log-in and its result show alone.</summary>
    public bool _closePopupOnClick;

    private IAuthProvider? _provider;
    private AuthUiContainer? _container;
    private Action? _click;

    public IAuthProvider? Provider => _provider;

    public void Initialize(AuthUiContainer container, IAuthProvider provider)
    {
        _container = container;
        _provider = provider;
        if (container.VisualRoot is { } visual)
        {
            _caller.Show(visual);
        }
        if (_icon is not null && provider.AuthData?.AuthIcon is { } icon)
        {
            _icon.Sprite = icon;
        }
        _signInText?.SetText(_signInTextFormat, new object?[] { provider.AuthData?.Name ?? provider.AnalyticsName });
        _click ??= Click;
        _logInButton?.OnClick.AddListener(_click);
    }

    public void Hide()
    {
        if (_click is not null)
        {
            _logInButton?.OnClick.RemoveListener(_click);
        }
        _caller.Hide();
        _container = null;
        _provider = null;
    }

    private void Click()
    {
        var provider = _provider;
        if (provider is null)
        {
            return;
        }
        var visual = _container?.VisualRoot;
        if (visual is not null)
        {
            CanvasVisualUtils.SendAction(visual, provider.AnalyticsName);
        }
        _ = AuthService.Instance.StartLogIn(provider, true);
        if (_closePopupOnClick && visual is PopupBase popup)
        {
            popup.ClosePopup();
        }
    }
}
