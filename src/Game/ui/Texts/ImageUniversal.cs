using Ostrivan.Core;
using Platform.Localization;

namespace Ostrivan.UI;

/// <summary>
/// Every swappable picture: a wrapper over an image, a group of further wrappers, or both. A picture set by
/// a term shows the sprite stored for that term in the current language and follows language changes.
/// </summary>
public class ImageUniversal : UiBehaviour
{
    internal Image? _image;
    internal List<ImageUniversal> _group = new();

    /// <summary>Keeps a sliced image's pixels-per-unit multiplier at the sprite's pixel width over the rect's width.</summary>
    internal bool _autoCalculatePixelPerUnit;

    /// <summary>A term applied at start (none when empty).</summary>
    internal string _defaultKey = string.Empty;

    [NonCopied] private bool _isGroup;
    [NonCopied] private bool _isImage;
    [NonCopied] private bool _isInitialized;
    [NonCopied] private string _currentKey = string.Empty;
    [NonCopied] private Action? _languageChanged;

    /// <summary>The term whose sprite is shown (empty for none).</summary>
    public string CurrentKey => _currentKey;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureInitialized();
    }

    protected override void OnDestroyed()
    {
        if (_languageChanged is not null)
        {
            Platform.Localization.Localization.LanguageChanged -= _languageChanged;
            _languageChanged = null;
        }
        base.OnDestroyed();
    }

    public void SetKey(string key)
    {
        EnsureInitialized();
        _currentKey = key ?? string.Empty;
        Refresh();
    }

    /// <summary>Without a key the asset's own sprite is set; with one the key's sprite is shown.</summary>
    public void SetAsset(CustomTermsAsset<Sprite> asset)
    {
        EnsureInitialized();
        if (string.IsNullOrEmpty(asset.Key))
        {
            SetSprite(asset.Asset);
            return;
        }
        _currentKey = asset.Key;
        Refresh();
    }

    /// <summary>Sets the sprite on the own image and every group member; the current key stays.</summary>
    public void SetSprite(Sprite? sprite)
    {
        EnsureInitialized();
        if (_isImage)
        {
            _image!.Sprite = sprite;
        }
        if (_isGroup)
        {
            foreach (var member in _group)
            {
                if (EngineObject.Alive(member) && !ReferenceEquals(member, this)) member.SetSprite(sprite);
            }
        }
    }

    public void SetColor(Color color)
    {
        EnsureInitialized();
        if (_isImage)
        {
            _image!.Color = color;
        }
        if (_isGroup)
        {
            foreach (var member in _group)
            {
                if (EngineObject.Alive(member) && !ReferenceEquals(member, this)) member.SetColor(color);
            }
        }
    }

    /// <summary>Shows the current key's sprite in the current language, when a key is set.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(_currentKey))
        {
            return;
        }
        if (Platform.Localization.Localization.GetTranslatedObject<Sprite>(_currentKey) is { } sprite)
        {
            SetSprite(sprite);
        }
    }

    protected override void OnRectSizeChanged()
    {
        base.OnRectSizeChanged();
        if (!_autoCalculatePixelPerUnit || !EngineObject.Alive(_image) || _image.Type != ImageType.Sliced || _image.Sprite is not { } sprite)
        {
            return;
        }
        float width = RectTransform.Rect.Width;
        if (width > 0f)
        {
            _image.PixelsPerUnitMultiplier = sprite.Size.X / width;
        }
    }

    private void EnsureInitialized()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        if (!IsDestroyed)
        {
            _languageChanged = Refresh;
            Platform.Localization.Localization.LanguageChanged += _languageChanged;
        }
        _isGroup = _group.Count > 0;
        _isImage = _image;
        SetKey(_defaultKey);
    }
}
