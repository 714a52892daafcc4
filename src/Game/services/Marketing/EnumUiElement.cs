using Engine;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>A drop-down row; its value is the chosen option's text. Without an apply button, choosing an
/// option applies it.</summary>
public class EnumUiElement : UiElementWithButton
{
    internal DropdownUniversal? _dropdown;

    [NonCopied] private Action<int>? _picked;

    public override string Value
    {
        get => _dropdown?.ValueText ?? string.Empty;
        set { }
    }

    /// <summary>Index of the chosen option; -1 when the list is empty.</summary>
    public int SelectedIndex => _dropdown?._unityDropdown is { Options.Count: > 0 } list ? list.Value : -1;

    /// <summary>Adds <paramref name="values"/> as options.</summary>
    public void SetValues(List<string> values)
    {
        Wake();
        _dropdown?.AddOptions(values);
    }

    /// <summary>Chooses the option <paramref name="text"/> without applying it; false when it is not listed.</summary>
    public bool Select(string text)
    {
        if (_dropdown?._unityDropdown is not { } list)
        {
            return false;
        }
        for (int i = 0; i < list.Options.Count; i++)
        {
            if (list.Options[i].Text == text)
            {
                list.SetValueWithoutNotify(i);
                return true;
            }
        }
        return false;
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        if (_applyButton is null && _dropdown?._unityDropdown is { } list)
        {
            _picked ??= _ => RaiseApplied();
            list.OnValueChanged.AddListener(_picked);
        }
    }
}
