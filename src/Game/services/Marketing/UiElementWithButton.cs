using Engine;
using Engine.UI;

namespace Ostrivan.Services;

/// <summary>A row UI that applies its value, from its apply button when it has one.</summary>
public abstract class UiElementWithButton : UiElementBase
{
    internal Button? _applyButton;

    [NonCopied] private Action? _apply;

    /// <summary>Raised when the row's value is applied.</summary>
    public event Action? OnApplied;

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        if (_applyButton is not null)
        {
            _apply ??= RaiseApplied;
            _applyButton.OnClick.AddListener(_apply);
        }
    }

    protected override void OnDestroyed()
    {
        if (_applyButton is not null && _apply is not null)
        {
            _applyButton.OnClick.RemoveListener(_apply);
        }
        base.OnDestroyed();
    }

    /// <summary>Applies the row's value as its button does.</summary>
    public void RaiseApplied() => OnApplied?.Invoke();
}
