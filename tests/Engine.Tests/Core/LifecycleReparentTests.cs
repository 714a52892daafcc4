/*
 * Checks that deactivating a parent still reaches every child when one child's disable hook
 * detaches itself during the walk. LeavesOnDisable changes the hierarchy mid-walk, and Ticker on
 * the next sibling shows whether that sibling was skipped.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleReparentTests
{
    private sealed class LeavesOnDisable : Component
    {
        protected internal override void OnDisabled() => Transform.SetParent(null);
    }

    private sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void Deactivating_AParent_ReachesEveryChild_WhenAHookMovesOneAway()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        var a = new SceneObject("A");
        a.Transform.SetParent(parent.Transform);
        a.AddComponent<LeavesOnDisable>();
        // Parented after A, so a walk over the live child list would step past B once A leaves.
        var b = new SceneObject("B");
        b.Transform.SetParent(parent.Transform);
        var ticker = b.AddComponent<Ticker>();
        host.Step();

        parent.SetActive(false);
        host.Step();

        Assert.False(b.ActiveInHierarchy);
        // The single update comes from the step before deactivation.
        Assert.Equal(1, ticker.Updates);
        Assert.Null(a.Transform.Parent);
    }
}
