namespace Ostrivan.UI;

/// <summary>A dropdown of the debug menus, over the plain dropdown, the advanced one, or both.</summary>
public class DropdownUniversal : Component
{
    internal Dropdown? _unityDropdown;
    internal Dropdown? _tmpDropdown;

    [NonCopied] private bool _isUnityText;
    [NonCopied] private bool _isTmpText;
    [NonCopied] private bool _isInitialized;

    /// <summary>The text of the selected option of the plain dropdown, else of the advanced one; "" when the
    /// selection points at no option (an empty dropdown).</summary>
    public string ValueText
    {
        get
        {
            EnsureInitialized();
            if (_isUnityText) return OptionText(_unityDropdown!);
            if (_isTmpText) return OptionText(_tmpDropdown!);
            return string.Empty;
        }
    }

    public void AddOptions(List<string> options)
    {
        EnsureInitialized();
        if (_isUnityText) _unityDropdown!.AddOptions(options);
        if (_isTmpText) _tmpDropdown!.AddOptions(options);
    }

    public void AddOptions(List<Sprite> options)
    {
        EnsureInitialized();
        if (_isUnityText) _unityDropdown!.AddOptions(options);
        if (_isTmpText) _tmpDropdown!.AddOptions(options);
    }

    public void AddUnityOptions(List<DropdownOption> options)
    {
        EnsureInitialized();
        if (_isUnityText) _unityDropdown!.AddOptions(options);
    }

    public void AddTmpOptions(List<DropdownOption> options)
    {
        EnsureInitialized();
        if (_isTmpText) _tmpDropdown!.AddOptions(options);
    }

    protected override void OnCreate() => EnsureInitialized();

    private static string OptionText(Dropdown dropdown)
    {
        int index = dropdown.Value;
        var options = dropdown.Options;
        return (uint)index < (uint)options.Count ? options[index].Text ?? string.Empty : string.Empty;
    }

    private void EnsureInitialized()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        _isUnityText = _unityDropdown;
        _isTmpText = _tmpDropdown;
    }
}
