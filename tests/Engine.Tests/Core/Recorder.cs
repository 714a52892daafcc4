namespace Engine.Tests.Core;

/// <summary>Collects the hooks recorders note, in call order, as "id.hook".</summary>
internal sealed class Journal
{
    /// <summary>The journal new recorders write to (set by each test).</summary>
    public static Journal? Current;

    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);

    public string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }
}

/// <summary>Notes every life-cycle hook and can run a test's action in some of them.</summary>
internal class Recorder : Component
{
    public Journal? Journal = Journal.Current;
    public Action<Recorder>? WhenCreate;
    public Action<Recorder>? WhenUpdate;

    private string Id => SceneObject.Name;

    private void Note(string hook) => Journal?.Add($"{Id}.{hook}");

    protected internal override void OnCreate()
    {
        Note("create");
        WhenCreate?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate()
    {
        Note("update");
        WhenUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
    protected internal override void OnApplicationFocus(bool focused) => Note(focused ? "focus" : "blur");
    protected internal override void OnApplicationQuit() => Note("quit");
}
