/*
 * Mirrors the player id of AuthService into a text and copies it to the clipboard on a click. Show
 * registers Follow as the service's create listener, Follow subscribes ShowId to the id's change
 * event, and Hide takes back both along with the button's listener. The delegates are kept in
 * fields so that removal gets the same instance that was added.
 */
using System.Globalization;
using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>The cloud player id with a copy button; it follows the sign-in service's player id from the moment
/// the service exists, and shows the empty text while there is none.</summary>
public class PlayerIdAuthComponent : Component, IScreenComponent
{
    public TextUniversal? _text;
    public string _textFormat = "{0}";
    public string _emptyTextFormat = string.Empty;
    public Button? _copyButton;
    public DynamicShowHideUiElementsSequence? _copyAnimation;

    private string _id = string.Empty;
    private Action? _copy;
    private Action? _serviceCreated;
    private Action<string?>? _idChanged;
    private AuthService? _service;

    public ICanvasVisual? VisualRoot { get; set; }

    public string Id => _id;

    public void Create()
    {
        _copyAnimation?.Create();
        ShowId(string.Empty);
    }

    public void Show()
    {
        _serviceCreated ??= Follow;
        AuthService.AddCreateListener(_serviceCreated);
        _copy ??= Copy;
        _copyButton?.OnClick.AddListener(_copy);
        _copyAnimation?.ForceHide();
    }

    public void Hide()
    {
        _copyAnimation?.Close();
        if (_serviceCreated is not null)
        {
            AuthService.RemoveCreateListener(_serviceCreated);
        }
        // _service is null when Follow has not run since the last Hide, and then there is no
        // subscription to take back.
        if (_service is not null && _idChanged is not null)
        {
            _service.PlayerId.OnValueChangedEvent -= _idChanged;
        }
        _service = null;
        if (_copy is not null)
        {
            _copyButton?.OnClick.RemoveListener(_copy);
        }
    }

    private void Follow()
    {
        _service = AuthService.Instance;
        _idChanged ??= ShowId;
        _service.PlayerId.OnValueChangedEvent += _idChanged;
        // The current value is shown by hand, so an id set before this call appears without
        // waiting for a change.
        ShowId(_service.PlayerId.Value);
    }

    private void ShowId(string? id)
    {
        _id = id ?? string.Empty;
        if (_text is null)
        {
            return;
        }
        if (_id.Length == 0)
        {
            _text.SetText(_emptyTextFormat);
        }
        else
        {
            _text.SetText(_textFormat, new object?[] { _id });
        }
    }

    private void Copy()
    {
        Application.Clipboard = _id;
        _copyAnimation?.Show(() => _copyAnimation.Hide(null, false), false);
    }
}
