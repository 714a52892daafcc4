using System.Numerics;
using Engine;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The location bar: one marker per level of the current location, scaled down when the location holds more
/// levels than fit at full size.
/// </summary>
public class CommonLocationProgressUiController : Component, IScreenComponent
{
    public CommonLocationProgressUiElementBase? _progressUiElementPrefab;
    public Transform? _progressElementsRoot;
    /// <summary>Markers shown at full size; each one beyond shrinks all by <see cref="_downScalePerElement"/>.</summary>
    public int _maxNormalELementsCount = 5;
    public float _downScalePerElement = 0.1f;

    [NonCopied] private readonly List<CommonLocationProgressUiElementBase> _createdElements = new();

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
    }

    public void Hide()
    {
    }
}
