/*
 * Keeps an image's rectangle in its sprite's proportions. Create subscribes Refresh to the
 * rectangle's size changes and runs it once if a sprite is already set; Refresh then scales the
 * sprite's size so that one side matches DefaultSize. A subclass changes only what is matched, by
 * overriding DefaultSize.
 */
using System.Numerics;

namespace Ostrivan.UI;

/// <summary>Sizes an image's rectangle to its sprite's aspect ratio, matching the width or the height of
/// <see cref="DefaultSize"/>.</summary>
public class ImageScaler : Component, IScreenComponent
{
    public enum ScaleType
    {
        Width = 0,
        Height = 1,
    }

    internal Image? _image;
    internal ScaleType _scaleType;
    internal RectTransform? _rectTransform;
    [NonCopied] private Action? _sizeChanged;
    [NonCopied] private bool _refreshing;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>The size to match: the rectangle's current size.</summary>
    public virtual Vector2 DefaultSize => Rect?.Rect.Size ?? Vector2.Zero;

    private RectTransform? Rect => _rectTransform ??= GetComponent<RectTransform>();

    public void Create()
    {
        _image ??= GetComponent<Image>();
        if (Rect is { } rect)
        {
            _sizeChanged ??= Refresh;
            rect.SizeChanged += _sizeChanged;
        }
        if (_image?.Sprite is not null)
        {
            Refresh();
        }
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Refresh()
    {
        var sprite = _image?.Sprite;
        var rect = Rect;
        if (sprite is null || rect is null || _refreshing)
        {
            return;
        }
        var size = DefaultSize;
        var pixels = sprite.Size;
        if (pixels.X <= 0f || pixels.Y <= 0f)
        {
            return;
        }
        // For a 200x100 sprite and a DefaultSize of 400x300, Width gives a factor of 2 and a
        // 400x200 rectangle, and Height a factor of 3 and 600x300.
        float factor = _scaleType == ScaleType.Width ? size.X / pixels.X : size.Y / pixels.Y;
        // Writing SizeDelta can raise SizeChanged, which calls this method again; the flag makes
        // that nested call return at once.
        _refreshing = true;
        try
        {
            rect.SizeDelta = pixels * factor;
        }
        finally
        {
            _refreshing = false;
        }
    }
}

/// <summary>An image scaler that matches the screen's size in pixels.</summary>
public class ScreenSizeImageScaler : ImageScaler
{
    public override Vector2 DefaultSize => new(Screen.Width, Screen.Height);
}
