namespace Ostrivan.Economy;

/// <summary>A component on a created skin object that is set up when created and torn down when removed.</summary>
public interface ICreatingSkinObject
{
    void Initialize();

    void Dispose();
}

/// <summary>One object slot: its skin points (one copy per point) and the copies now there.</summary>
[CopyByValue]
public class ObjectSkinContainerInfo
{
    public SkinType SkinType;
    public List<Transform> SkinPoint = new();

    // Made on first use: a copied character must never share its template's list.
    [NonCopied] private List<SceneObject>? _createdObjects;

    /// <summary>Raised for every object about to be removed.</summary>
    public event Action<SceneObject, ObjectSkinContainerInfo>? OnSkinRemoving;

    public IReadOnlyList<SceneObject> CreatedObjects => (IReadOnlyList<SceneObject>?)_createdObjects ?? Array.Empty<SceneObject>();

    public void AddCreated(SceneObject created)
    {
        created.GetComponent<ICreatingSkinObject>()?.Initialize();
        (_createdObjects ??= new()).Add(created);
    }

    public void RemoveAll(bool shouldDestroy, bool isDestroyImmediate)
    {
        if (_createdObjects is null)
        {
            return;
        }
        for (int i = 0; i < _createdObjects.Count; i++)
        {
            var created = _createdObjects[i];
            OnSkinRemoving?.Invoke(created, this);
            if (EngineObject.Alive(created))
            {
                created.GetComponent<ICreatingSkinObject>()?.Dispose();
                if (shouldDestroy)
                {
                    if (isDestroyImmediate)
                    {
                        EngineObject.DestroyImmediate(created);
                    }
                    else
                    {
                        // Hidden now, gone at the end of the frame: the new look never overlaps the old.
                        created.SetActive(false);
                        EngineObject.Destroy(created);
                    }
                }
            }
        }
        _createdObjects.Clear();
    }

    public void ClearAll(bool isDestroyImmediate) => RemoveAll(true, isDestroyImmediate);

    public void Dispose() => RemoveAll(false, false);
}

/// <summary>
/// Places object looks (gloves, hair, cloaks) on a character: copies of a look's template objects at the
/// skin points of the containers of its slots.
/// </summary>
public sealed class CharacterObjectsSkinController : CharacterSkinControllerBase
{
    internal List<ObjectSkinContainerInfo> _skinContainers = new();

    public event Action<ObjectSkinContainerInfo>? OnSkinContainerChanged;

    public IReadOnlyList<ObjectSkinContainerInfo> SkinContainers => _skinContainers;

    public override void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
        base.SetSkin(skinInfo, shouldDisableOther);
        if (skinInfo is not ObjectSkinInfo info)
        {
            return;
        }
        for (int i = 0; i < info.SkinElements.Count; i++)
        {
            var element = info.SkinElements[i];
            SetSkin<SceneObject>(element.Type, element.SkinPrefab, null);
        }
    }

    /// <summary>Replaces the objects of the first container of <paramref name="type"/> with copies of
    /// <paramref name="skinPrefab"/>, one per skin point; no template empties the container silently.</summary>
    public ObjectSkinContainerInfo? SetSkin<T>(SkinType type, T? skinPrefab, Action<T>? createCallback) where T : EngineObject
    {
        var container = SkinElementForType(type);
        if (container is null)
        {
            return null;
        }
        container.RemoveAll(true, false);
        if (skinPrefab is null)
        {
            return null;
        }
        for (int i = 0; i < container.SkinPoint.Count; i++)
        {
            var point = container.SkinPoint[i];
            if (point is null)
            {
                continue;
            }
            var copy = EngineObject.Instantiate(skinPrefab, point, worldPositionStays: false);
            createCallback?.Invoke(copy);
            var created = copy as SceneObject ?? (copy as Component)?.SceneObject;
            if (created is not null)
            {
                if (!created.ActiveSelf)
                {
                    created.SetActive(true);
                }
                container.AddCreated(created);
            }
        }
        OnSkinContainerChanged?.Invoke(container);
        return container;
    }

    public void ClearAll(bool isDestroyImmediate)
    {
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            _skinContainers[i].ClearAll(isDestroyImmediate);
            OnSkinContainerChanged?.Invoke(_skinContainers[i]);
        }
    }

    /// <summary>Empties every container that has an element of its slot in <paramref name="elements"/>.</summary>
    public void Clear(IReadOnlyList<ObjectSkinElement> elements)
    {
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            var container = _skinContainers[i];
            for (int j = 0; j < elements.Count; j++)
            {
                if (elements[j].Type == container.SkinType)
                {
                    container.ClearAll(false);
                    OnSkinContainerChanged?.Invoke(container);
                    break;
                }
            }
        }
    }

    public void ClearSkinForType(SkinType type)
    {
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            if (_skinContainers[i].SkinType == type)
            {
                _skinContainers[i].ClearAll(false);
            }
        }
    }

    public ObjectSkinContainerInfo? SkinElementForType(SkinType type)
    {
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            if (_skinContainers[i].SkinType == type)
            {
                return _skinContainers[i];
            }
        }
        return null;
    }

    public override void Dispose()
    {
        base.Dispose();
        for (int i = 0; i < _skinContainers.Count; i++)
        {
            _skinContainers[i].Dispose();
        }
    }
}
