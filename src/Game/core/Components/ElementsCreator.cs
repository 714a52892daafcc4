using Engine;

namespace Ostrivan.Core;

/// <summary>Keeps a number of copies of a template under a root: makes more when asked for more, switches
/// the first ones on and the rest off. Copies are never destroyed.</summary>
public class ElementsCreator<T> : Component where T : Component
{
    public T? _elementPrefab;
    public Transform? _createRoot;

    /// <summary>The count of <see cref="Refresh()"/>; -1 switches every copy off.</summary>
    public int _baseCount = -1;

    [NonCopied]
    private readonly List<T> _createdElements = new();

    public IReadOnlyList<T> CreatedElements => _createdElements;

    public int CurrentCount { get; private set; }

    public void Refresh() => Refresh(_baseCount);

    public void Refresh(int targetCount)
    {
        CurrentCount = targetCount;
        var prefab = _elementPrefab;
        while (_createdElements.Count < targetCount && prefab is not null && prefab)
        {
            _createdElements.Add(Instantiate(prefab, _createRoot ?? Transform));
        }
        for (int i = 0; i < _createdElements.Count; i++)
        {
            if (_createdElements[i] is { } element && element)
            {
                element.SceneObject.SetActive(i < targetCount);
            }
        }
    }
}
