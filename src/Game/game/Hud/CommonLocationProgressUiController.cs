using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The location bar: one marker per level of the current location, scaled down when the location holds more
/// levels than fit at full size, between the current location's picture and the next one's.
/// </summary>
public class CommonLocationProgressUiController : Component, IScreenComponent
{
    internal CommonLocationUiSideElement? _currentLocationImagePrefab;
    internal CommonLocationUiSideElement? _nextLocationImagePrefab;
    internal CommonLocationProgressUiElementBase? _progressUiElementPrefab;
    internal Transform? _progressElementsRoot;
    /// <summary>Sized to span from the current location's element to the next one's (optional; a bar
    /// that fits its content itself leaves it empty).</summary>
    internal RectTransform? _background;
    /// <summary>Padding added to the background for each marker beyond <see cref="_maxNormalELementsCount"/>.</summary>
    internal float _fitterAddPerElement;
    internal float _additionalWidthBackground;
    /// <summary>Markers shown at full size; each one beyond shrinks all by <see cref="_downScalePerElement"/>.</summary>
    internal int _maxNormalELementsCount = 5;
    internal float _downScalePerElement = 0.1f;

    [NonCopied] private readonly List<CommonLocationProgressUiElementBase> _createdElements = new();
    [NonCopied] private CommonLocationUiSideElement? _currentLocationImage;
    [NonCopied] private CommonLocationUiSideElement? _nextLocationImage;
    [NonCopied] private Action? _sizeBackground;

    /// <summary>The elements at the bar's two ends (none without their assets).</summary>
    public CommonLocationUiSideElement? CurrentLocationImage => _currentLocationImage;

    public CommonLocationUiSideElement? NextLocationImage => _nextLocationImage;

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyList<CommonLocationProgressUiElementBase> Elements => _createdElements;

    /// <summary>The uniform scale of the markers for a location of <paramref name="count"/> levels.</summary>
    public float ScaleFor(int count)
    {
        int extra = count - _maxNormalELementsCount;
        return extra < 1 ? 1f : 1f - _downScalePerElement * extra;
    }

    public void Create()
    {
        if (_progressElementsRoot is null)
        {
            return;
        }
        if (_currentLocationImagePrefab is not null)
        {
            _currentLocationImage = EngineObject.Instantiate(_currentLocationImagePrefab, _progressElementsRoot);
        }
        if (_nextLocationImagePrefab is not null)
        {
            _nextLocationImage = EngineObject.Instantiate(_nextLocationImagePrefab, _progressElementsRoot);
        }
    }

    public void Show()
    {
        var provider = LevelsManager.IsCreated ? LevelsManager.Instance.Provider : null;
        var location = provider?.Config?.CurrentLocation;
        if (location is null || _progressUiElementPrefab is null || _progressElementsRoot is null)
        {
            return;
        }
        int count = location.LevelInfos.Count;
        while (_createdElements.Count < count)
        {
            _createdElements.Add(EngineObject.Instantiate(_progressUiElementPrefab, _progressElementsRoot));
        }
        float scale = ScaleFor(count);
        for (int i = 0; i < _createdElements.Count; i++)
        {
            var element = _createdElements[i];
            element.SceneObject.SetActive(i < count);
            if (i < count)
            {
                element.Initialize(location.LevelInfos[i], i);
            }
            element.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        _currentLocationImage?.Initialize(location);
        if (_nextLocationImage is not null)
        {
            _nextLocationImage.Initialize(provider!.Config!.NextLocation);
            _nextLocationImage.Transform.SetAsLastSibling();
        }
        if (_currentLocationImage is not null)
        {
            _currentLocationImage.Transform.SetAsFirstSibling();
        }
        if (_progressElementsRoot.SceneObject.GetComponent<RectTransform>() is { } root)
        {
            LayoutRebuild.ForceRebuildImmediate(root);
        }
        if (_background is not null && DelayManager.IsCreated)
        {
            // The side elements have their places after the layout's next pass.
            _sizeBackground ??= SizeBackground;
            DelayManager.Instance.ExecuteInOneFrame(_sizeBackground);
        }
    }

    /// <summary>Stretches the background from the current location's element to the next one's.</summary>
    public void SizeBackground()
    {
        if (_background is null || IsDestroyed)
        {
            return;
        }
        float width = Screen.Width;
        float current = _currentLocationImage?.Rect?.AnchoredPosition.X ?? 0f;
        float next = _nextLocationImage?.Rect?.AnchoredPosition.X ?? 0f;
        if (_nextLocationImage is null)
        {
            next = width - current;
        }
        else if (_currentLocationImage is null)
        {
            current = width - next;
        }
        var size = _background.SizeDelta;
        _background.SizeDelta = new Vector2(width / 1125f * (next - current) + _additionalWidthBackground, size.Y);
    }

    public void Hide()
    {
    }
}
