/*
 * Connects the log-in and log-out buttons to the sign-in service for as long as the screen is
 * shown. Create fetches the service, Show adds the listeners and Hide removes them, so each Show
 * needs a matching Hide or a click would act twice. The switcher is driven by the service's
 * IsSignedIn value, not by the clicks.
 */
using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>The log-in and log-out buttons: while shown, log-in starts <see cref="_logInImpl"/>, log-out signs
/// out, and <see cref="_signedSwitcher"/> follows whether the player is signed in.</summary>
public class AuthUiComponent : Component, IScreenComponent
{
    public Button? _logInButton;
    public Button? _logOutButton;
    public SwitchableUiElementBase? _signedSwitcher;
    public AuthUiLogInImpl? _logInImpl;

    private AuthService? _service;
    private Action? _logIn;
    private Action? _logOut;
    private Action<bool>? _signedChanged;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() => _service = AuthService.Instance;

    public void Show()
    {
        // The delegates are created on the first Show and reused later; while they are null, Hide
        // has nothing to remove.
        _logIn ??= LogIn;
        _logOut ??= LogOut;
        _signedChanged ??= SignedChanged;
        _logInButton?.OnClick.AddListener(_logIn);
        _logOutButton?.OnClick.AddListener(_logOut);
        if (_service is not null)
        {
            _service.IsSignedIn.OnValueChangedEvent += _signedChanged;
            // Sign-ins and sign-outs that happened while hidden raised no call here, so the
            // switcher is set from the current value at once.
            SignedChanged(_service.IsSignedIn.Value);
        }
    }

    public void Hide()
    {
        if (_logIn is not null)
        {
            _logInButton?.OnClick.RemoveListener(_logIn);
        }
        if (_logOut is not null)
        {
            _logOutButton?.OnClick.RemoveListener(_logOut);
        }
        if (_service is not null && _signedChanged is not null)
        {
            _service.IsSignedIn.OnValueChangedEvent -= _signedChanged;
        }
    }

    private void LogIn() => _logInImpl?.StartLogIn();

    /// <summary>
    /// Returns before the sign-out has finished; the switcher turns only when IsSignedIn changes.
    /// </summary>
    private void LogOut() => _service?.SignOut();

    private void SignedChanged(bool signedIn) => _signedSwitcher?.SwitchActivity(signedIn);
}
