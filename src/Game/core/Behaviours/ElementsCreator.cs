namespace Ostrivan.Core;

/// <summary>Keeps a row of copies of one template: as many active as asked, the rest switched off, none destroyed.</summary>
public abstract class ElementsCreator<T> : Component where T : Component
{
    public T? _elementPrefab;
    public Transform? _createRoot;
    public int _baseCount = -1;
    public List<T> _createdElements = new();

    public IReadOnlyList<T> CreatedElements => _createdElements;

    public int CurrentCount { get; private set; }

    /// <summary><see cref="Refresh(int)"/> with the base count; −1 switches every element off.</summary>
    public void Refresh() => Refresh(_baseCount);

    /// <summary>Makes copies until there are <paramref name="targetCount"/>, then activates the first
    /// <paramref name="targetCount"/> and deactivates the rest.</summary>
    public void Refresh(int targetCount)
    {
        CurrentCount = targetCount;
        if (_elementPrefab is not null)
        {
            while (_createdElements.Count < targetCount)
            {
                _createdElements.Add(EngineObject.Instantiate(_elementPrefab, _createRoot ?? Transform));
            }
        }
        for (int i = 0; i < _createdElements.Count; i++)
        {
            if (EngineObject.Alive(_createdElements[i]))
            {
                _createdElements[i].SceneObject.SetActive(i < targetCount);
            }
        }
    }
}
