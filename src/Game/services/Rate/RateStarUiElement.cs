/*
 * Turns a button click into OnStarClicked, passing itself so that the popup can find its index.
 * The popup calls Initialize on each show and Dispose on each hide; the star itself survives and
 * is reused.
 */
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>One star of the rate popup.</summary>
public sealed class RateStarUiElement : Component
{
    internal Button? _startButton;
    internal Image? _image;
    internal Sprite? _enableStarSprite;
    internal Sprite? _disableStarSprite;
    internal Color _enableColor = new(1f, 0.8f, 0.2f);
    internal Color _disableColor = new(0.35f, 0.37f, 0.45f);

    private Action? _onClick;

    public event Action<RateStarUiElement>? OnStarClicked;

    public void Initialize(RatePopup popup)
    {
        _ = popup;
        SetEnabled(false);
        // Kept in a field so that Dispose removes the very delegate added here.
        _onClick ??= () => OnStarClicked?.Invoke(this);
        _startButton?.OnClick.AddListener(_onClick);
    }

    public void Dispose()
    {
        if (_onClick is not null)
        {
            _startButton?.OnClick.RemoveListener(_onClick);
        }
    }

    /// <summary>Shows the lit or the unlit star.</summary>
    public void SetEnabled(bool isEnabled)
    {
        if (_image is null)
        {
            return;
        }
        var sprite = isEnabled ? _enableStarSprite : _disableStarSprite;
        // A missing sprite leaves the current one in place, and only the tint tells lit from
        // unlit.
        if (sprite is not null)
        {
            _image.Sprite = sprite;
        }
        _image.Color = isEnabled ? _enableColor : _disableColor;
    }
}
