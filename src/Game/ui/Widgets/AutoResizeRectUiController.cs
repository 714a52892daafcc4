using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Services;

namespace Ostrivan.UI;

/// <summary>What an <see cref="AutoResizeRectUiController"/> keeps clear of.</summary>
[Flags]
public enum ResizeRectType
{
    None = 0,
    Banner = 1,
    SafeArea = 2,
    All = -1,
}

/// <summary>The screen's safe area (clear of notches and rounded corners).</summary>
public sealed class SafeAreaManager : Singleton<SafeAreaManager>
{
    public Rect SafeArea => Screen.SafeArea;
}

/// <summary>Fits a rectangle's anchors to the part of the screen clear of the safe-area insets and of a shown
/// advertising banner, following the banner as it shows and hides.</summary>
public sealed class AutoResizeRectUiController : Component
{
    internal RectTransform? _rectTransform;
    internal ResizeRectType _rectType = ResizeRectType.All;
    internal bool _isResizeX = true;
    internal bool _isResizeY = true;
    /// <summary>Added to the width and height when they differ from the full screen.</summary>
    internal Vector2 _offsets;
    /// <summary>Added to x and y in the same case.</summary>
    internal Vector2 _positionOffsets;

    [NonCopied] private Rect _defaultRect;
    [NonCopied] private float _screenWidth;
    [NonCopied] private float _screenHeight;
    [NonCopied] private Vector2 _screenSize;
    [NonCopied] private BannerShowInfo? _bannerShowInfo;
    [NonCopied] private Action<BannerShowInfo>? _bannerChanged;
    [NonCopied] private bool _listening;
    [NonCopied] private Action? _managerCreated;

    public Rect DefaultRect => _defaultRect;

    protected override void OnCreate()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _screenSize = new Vector2(_screenWidth, _screenHeight);
        _defaultRect = new Rect(0f, 0f, _screenWidth, _screenHeight);
        if (_rectType.HasFlag(ResizeRectType.Banner))
        {
            // A rect made before the ad manager exists (a loading screen, say) starts following the banner
            // once it does, rather than bringing the ads up itself.
            _managerCreated = ListenToBanner;
            AdvertisementManager.AddCreateListener(_managerCreated);
        }
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_managerCreated is not null)
        {
            AdvertisementManager.RemoveCreateListener(_managerCreated);
        }
        if (_listening && _bannerChanged is not null && AdvertisementManager.IsCreated)
        {
            AdvertisementManager.Instance.OnBannerStateChanged -= _bannerChanged;
        }
        _listening = false;
    }

    private void ListenToBanner()
    {
        if (IsDestroyed || _listening)
        {
            return;
        }
        var ads = AdvertisementManager.Instance;
        _bannerShowInfo = ads.CurrentBannerInfo;
        _bannerChanged ??= OnBannerStateChanged;
        ads.OnBannerStateChanged += _bannerChanged;
        _listening = true;
        Refresh();
    }

    private void OnBannerStateChanged(BannerShowInfo info)
    {
        _bannerShowInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        if (_rectTransform is null || _screenWidth <= 0f || _screenHeight <= 0f)
        {
            return;
        }
        var area = _rectType.HasFlag(ResizeRectType.SafeArea) ? SafeAreaManager.Instance.SafeArea : _defaultRect;
        if (_rectType.HasFlag(ResizeRectType.Banner) && _bannerShowInfo is { IsActive: true } banner)
        {
            area = banner.ResizeRect(area, -1f);
        }
        float x = area.X, y = area.Y, w = area.Width, h = area.Height;
        if (!_isResizeX)
        {
            x = 0f;
            w = _screenWidth;
        }
        if (!_isResizeY)
        {
            y = 0f;
            h = _screenHeight;
        }
        if (MathF.Abs(w - _defaultRect.Width) > 0.001f)
        {
            x += _positionOffsets.X;
            w += _offsets.X;
        }
        if (MathF.Abs(h - _defaultRect.Height) > 0.001f)
        {
            y += _positionOffsets.Y;
            h += _offsets.Y;
        }
        _rectTransform.AnchorMin = new Vector2(x / _screenSize.X, y / _screenSize.Y);
        _rectTransform.AnchorMax = new Vector2((x + w) / _screenSize.X, (y + h) / _screenSize.Y);
    }
}
