namespace Engine.SceneManagement;

/// <summary>A loaded (or loading) scene: a named list of root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle;
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = ++s_nextHandle;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    /// <summary>Unique per scene instance in this process.</summary>
    public int Handle { get; }

    /// <summary>True once built and activated; objects in a scene that is not loaded are inactive.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    public int RootCount => RootList.Count;

    public void GetRootObjects(List<SceneObject> results) => results.AddRange(RootList);

    internal void AddRoot(SceneObject obj)
    {
        if (!RootList.Contains(obj))
        {
            RootList.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => RootList.Remove(obj);

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded (objects kept across loads survive).</summary>
    Single = 0,

    /// <summary>The scene is added to those loaded.</summary>
    Additive = 1,
}
