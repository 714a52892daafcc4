namespace Engine.SceneManagement;

/// <summary>
/// The build list of scenes and the loaded scenes. Content registers each scene as a builder that creates
/// its objects; loading runs the builder into a fresh scene and activates the objects afterwards.
/// </summary>
public static class Scenes
{
    private static SceneRegistry R => Runtime.State.Scenes;

    /// <summary>Registers the builder of the scene at <paramref name="buildIndex"/>. Registration survives
    /// runtime resets (the build list belongs to the program, not to one run).</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) => SceneRegistry.RegisterBuild(buildIndex, name, build);

    public static int SceneCountInBuild => SceneRegistry.BuildCount;

    public static string? NameOfBuildIndex(int buildIndex) => SceneRegistry.NameOf(buildIndex);

    /// <summary>The scene new objects go to; null before any scene exists.</summary>
    public static Scene? ActiveScene => R.Active;

    public static bool SetActiveScene(Scene scene) => R.SetActive(scene);

    public static IReadOnlyList<Scene> LoadedScenes => R.Loaded;

    public static int LoadedSceneCount => R.Loaded.Count;

    public static Scene? GetSceneByBuildIndex(int buildIndex) => R.FindLoaded(buildIndex);

    public static Scene? GetSceneByName(string name) => R.FindLoaded(name);

    /// <summary>Builds and activates the scene now.</summary>
    public static Scene Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadNow(buildIndex, mode);

    public static Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadNow(SceneRegistry.IndexOf(name), mode);

    public static SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadAsync(buildIndex, mode);

    public static SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadAsync(SceneRegistry.IndexOf(name), mode);

    /// <summary>Destroys the scene's objects; the task completes in the next frame.</summary>
    public static Task UnloadAsync(Scene scene) => R.UnloadAsync(scene);

    /// <summary>Creates an empty, loaded scene at run time.</summary>
    public static Scene CreateScene(string name) => R.CreateRuntimeScene(name);

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => R.SceneUnloaded += value;
        remove => R.SceneUnloaded -= value;
    }

    public static event Action<Scene?, Scene>? ActiveSceneChanged
    {
        add => R.ActiveSceneChanged += value;
        remove => R.ActiveSceneChanged -= value;
    }
}
