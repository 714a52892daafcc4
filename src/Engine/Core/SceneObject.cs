namespace Engine.Core;

/// <summary>
/// A node of a scene: a name, an activity flag, a layer, a transform and a list of components.
/// A new scene object goes into the scene that is being built, or else the active scene. Templates
/// (see <see cref="CreateTemplate"/>) live outside every scene, inactive, and never run a life cycle.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, Runtime.State.Scenes.SceneForNewObjects())
    {
    }

    private SceneObject(string name, Scene? scene) : base(name)
    {
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
        Runtime.State.Lifecycle.OnObjectPlaced(this);
    }

    /// <summary>Creates the root of a template: an object outside every scene with no parent. Its tree is
    /// never active in the hierarchy and runs no hooks; <see cref="EngineObject.Instantiate{T}(T)"/> makes live
    /// copies of it. <see cref="ActiveSelf"/> stays true, so copies are active unless the template's root is
    /// switched off with <see cref="SetActive"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    internal static SceneObject CreateDetached(string name, bool active) => new(name, null) { _activeSelf = active };

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for templates and their children.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True when this object is part of a template tree (outside every scene).</summary>
    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and the object is in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Layer index 0-31, used by physics masks and cameras' culling.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }
            _layer = value;
        }
    }

    /// <summary>Free-form tag text.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Marks scenery that never moves (default false); culling bakes such objects' places once.</summary>
    public bool IsStatic { get; set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        Runtime.State.Lifecycle.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type; add a Component subclass.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("A scene object has exactly one transform; it is created with the object.");
        }
        if (IsDestroyed || IsBeingDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        }
        component.Attach(this);
        ComponentList.Add(component);
        Runtime.State.Lifecycle.OnComponentAdded(component);
    }

    /// <summary>Set while the destroy hooks of this object's tree run, so they cannot add to it.</summary>
    internal bool IsBeingDestroyed;

    internal void DetachComponent(Component component) => ComponentList.Remove(component);

    /// <summary>Runs the disable hooks of the subtree ahead of its destruction.</summary>
    internal void SetActiveInternalForDestroy()
    {
        _activeSelf = false;
        Runtime.State.Lifecycle.RefreshActivity(this);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Depth-first, this object first, then children in sibling order. Inactive objects are
    /// skipped (with their subtrees) unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch())
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds the components of this object and its subtree, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch())
        {
            return;
        }
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>This object first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.IsActiveForSearch())
            {
                continue;
            }
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.SceneObject.IsActiveForSearch())
            {
                t.SceneObject.GetComponents(results);
            }
        }
    }

    // A template never runs, so a search inside one goes by the objects' own flags, as if it were live;
    // the template root counts as active even when switched off, so its own lookups always work.
    private bool IsActiveForSearch() => IsTemplate ? _activeSelf || Transform.Parent is null : ActiveInHierarchy;

    /// <summary>Finds an active object by exact name across the loaded scenes (roots first, then depth-first).</summary>
    public static SceneObject? Find(string name) => Runtime.State.Scenes.FindActiveObject(name);

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => Runtime.State.Scenes.MoveToPersistent(obj);
}
