using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>The banner's place in the game's UI: a strip in the banner's colour exactly where and as high as
/// the shown banner, so the screens' room for it never shows the arena through.</summary>
public sealed class BannerUiBackground : Component
{
    internal SwitchableUiElementBase? _switchable;
    internal Image? _image;
    internal RectTransform? _rectTransform;

    [NonCopied] private BannerShowInfo? _bannerInfo;
    [NonCopied] private Action<BannerShowInfo>? _changed;
    [NonCopied] private Action? _initialize;
    [NonCopied] private AdvertisementManager? _manager;

    protected override void OnStart()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        if (AdvertisementManager.IsCreated)
        {
            Initialize();
        }
        else
        {
            _initialize ??= Initialize;
            AdvertisementManager.OnStaticInitialized += _initialize;
        }
    }

    protected override void OnDestroyed()
    {
        if (_initialize is not null)
        {
            AdvertisementManager.OnStaticInitialized -= _initialize;
        }
        if (_manager is not null && _changed is not null)
        {
            _manager.OnBannerStateChanged -= _changed;
        }
        _manager = null;
    }

    private void Initialize()
    {
        if (IsDestroyed || _manager is not null)
        {
            return;
        }
        if (_initialize is not null)
        {
            AdvertisementManager.OnStaticInitialized -= _initialize;
        }
        _manager = AdvertisementManager.Instance;
        _bannerInfo = _manager.CurrentBannerInfo;
        _changed ??= OnBannerStateChanged;
        _manager.OnBannerStateChanged += _changed;
        Refresh();
    }

    private void OnBannerStateChanged(BannerShowInfo info)
    {
        _bannerInfo = info;
        Refresh();
    }

    /// <summary>Shows the strip at the banner's place while a banner is shown, and hides it otherwise.</summary>
    public void Refresh()
    {
        var info = _bannerInfo;
        bool active = info is { IsActive: true };
        _switchable?.SwitchActivity(active);
        if (!active || _rectTransform is null || Screen.Height <= 0)
        {
            return;
        }
        float height = MathF.Min(info!.Height, Screen.Height);
        // The strip's lower edge: on the screen's bottom edge, centred, or under its top edge.
        float y = info.HeightLocation switch
        {
            CommonBannerHeightLocation.Top => Screen.Height - height,
            CommonBannerHeightLocation.Center => (Screen.Height - height) * 0.5f,
            _ => 0f,
        };
        _rectTransform.AnchorMin = new Vector2(0f, y / Screen.Height);
        _rectTransform.AnchorMax = new Vector2(1f, (y + height) / Screen.Height);
        _rectTransform.SizeDelta = Vector2.Zero;
        _rectTransform.AnchoredPosition = Vector2.Zero;
        if (_image is not null)
        {
            _image.Color = info.Color;
        }
    }
}
