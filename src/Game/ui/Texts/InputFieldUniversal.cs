namespace Ostrivan.UI;

/// <summary>A text field (the player-name field, the debug menus), over the plain field, the advanced one, or
/// both. With <see cref="_isTrim"/> leading and trailing white space is dropped as it is typed.</summary>
public class InputFieldUniversal : Component
{
    internal bool _isTrim;
    internal InputField? _inputField;
    internal InputField? _tmpInputField;

    [NonCopied] private bool _isUnityText;
    [NonCopied] private bool _isTmpText;
    [NonCopied] private bool _isInitialized;

    /// <summary>The plain field's text, else the advanced one's, else ""; set on every field.</summary>
    public string Text
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return _inputField!.Text;
            if (_isTmpText) return _tmpInputField!.Text;
            return string.Empty;
        }
        set
        {
            EnsureInitialized();
            if (_isUnityText) _inputField!.Text = value;
            if (_isTmpText) _tmpInputField!.Text = value;
        }
    }

    public void ValueChangedAddListener(Action<string> listener)
    {
        EnsureInitialized();
        if (_isUnityText) _inputField!.OnValueChanged.AddListener(listener);
        if (_isTmpText) _tmpInputField!.OnValueChanged.AddListener(listener);
    }

    public void ValueChangedRemoveListener(Action<string> listener)
    {
        EnsureInitialized();
        if (_isUnityText) _inputField!.OnValueChanged.RemoveListener(listener);
        if (_isTmpText) _tmpInputField!.OnValueChanged.RemoveListener(listener);
    }

    protected override void OnCreate() => EnsureInitialized();

    private void EnsureInitialized()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        _isUnityText = _inputField;
        _isTmpText = _tmpInputField;
        if (_isTrim)
        {
            if (_isUnityText) _inputField!.OnValueChanged.AddListener(TrimUnity);
            if (_isTmpText) _tmpInputField!.OnValueChanged.AddListener(TrimTmp);
        }
    }

    private void TrimUnity(string value) => Trim(_inputField!, value);

    private void TrimTmp(string value) => Trim(_tmpInputField!, value);

    private static void Trim(InputField field, string value)
    {
        var trimmed = value.Trim();
        if (!string.Equals(trimmed, value, StringComparison.Ordinal))
        {
            field.Text = trimmed;
        }
    }
}
