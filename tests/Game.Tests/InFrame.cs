namespace Game.Tests;

/// <summary>Runs test code inside a frame's update, where the game's own code runs (and where awaits
/// continue on the main thread).</summary>
internal sealed class InFrame : Component
{
    private Action? _action;

    public static void Run(HeadlessHost host, Action action)
    {
        var probe = new SceneObject("InFrame").AddComponent<InFrame>();
        probe._action = action;
        host.Step();
    }

    protected override void OnUpdate()
    {
        var action = _action;
        _action = null;
        if (action is not null)
        {
            action();
            EngineObject.Destroy(SceneObject);
        }
    }
}
