namespace Engine.SceneManagement;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises to 0.9 while the scene "loads"; with
/// <see cref="AllowSceneActivation"/> false it holds there, and once allowed the scene is built and
/// activated in a later frame, <see cref="Progress"/> becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(int buildIndex, string name, LoadSceneMode mode)
    {
        BuildIndex = buildIndex;
        SceneName = name;
        Mode = mode;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while activation is held back, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>The scene once activated.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when the scene has been activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Completes with the scene when it has been activated.</summary>
    public Task<Scene> Task => _completion.Task;

    internal void Finish(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        _completion.TrySetResult(scene);
        var handler = Completed;
        Completed = null;
        SafeEvents.Raise(handler, this, "a scene load's completion");
    }
}
