namespace Engine.Rendering;

/// <summary>Evaluates the live <see cref="CullingGroup"/>s once a frame, just before the scene is drawn.</summary>
public sealed class CullingModule : EngineModule
{
    private readonly List<CullingGroup> _groups = new();
    private readonly List<CullingGroup> _snapshot = new();

    // Before the render module collects its draws, so what a callback switches off is not drawn this frame.
    public override int Order => -1100;

    public int GroupCount => _groups.Count;

    internal void Add(CullingGroup group) => _groups.Add(group);

    internal void Remove(CullingGroup group) => _groups.Remove(group);

    protected internal override void OnRender()
    {
        // A callback may make or dispose groups: walk a snapshot.
        _snapshot.Clear();
        _snapshot.AddRange(_groups);
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var group = _snapshot[i];
            if (!group.IsDisposed)
            {
                group.Evaluate();
            }
        }
        _snapshot.Clear();
    }

    protected internal override void OnShutdown()
    {
        _groups.Clear();
        _snapshot.Clear();
    }
}
