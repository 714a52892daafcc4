using Engine;
using Engine.UI;

namespace Ostrivan.Services;

/// <summary>The debug menu's panel of rows; its close button raises <see cref="OnClose"/>.</summary>
public sealed class MarketingSettingsElement : Component
{
    internal Canvas? _canvas;
    internal Button? _closeButton;

    [NonCopied] private Action? _close;

    public event Action? OnClose;

    public bool IsActive => _canvas is not null && _canvas.SceneObject.ActiveSelf;

    /// <summary>Turns the panel's canvas on or off.</summary>
    public void SwitchActivity(bool isActive) => _canvas?.SceneObject.SetActive(isActive);

    protected override void OnEnabled()
    {
        if (_closeButton is not null)
        {
            _close ??= () => OnClose?.Invoke();
            _closeButton.OnClick.AddListener(_close);
        }
    }

    protected override void OnDisabled()
    {
        if (_closeButton is not null && _close is not null)
        {
            _closeButton.OnClick.RemoveListener(_close);
        }
    }
}
