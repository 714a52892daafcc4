/*
 * Runs one component through its whole life and compares the complete hook sequence. Recorder
 * appends a word per hook, and two host steps with a destroy request between them produce the
 * list.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleSmokeTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnabled() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnLateUpdate() => Calls.Add("late");
        protected internal override void OnDisabled() => Calls.Add("disable");
        protected internal override void OnDestroyed() => Calls.Add("destroy");
    }

    [Fact]
    public void Component_RunsHooksInOrder_FromCreateToDestroy()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        var rec = obj.AddComponent<Recorder>();
        host.Step();
        // Destruction waits for the end of the next step, so that step still adds a second update
        // and late before disable and destroy.
        EngineObject.Destroy(obj);
        host.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "update", "late", "disable", "destroy" }, rec.Calls);
        Assert.True(obj == null);
    }
}
