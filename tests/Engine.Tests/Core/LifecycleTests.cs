/*
 * Pins down when life-cycle hooks run and in what order, for changes made between frames and in
 * the middle of one. Each test builds a Fixture, which owns a headless host and makes its journal
 * the current one before any Recorder exists. Recorders write "name.hook" lines, the host steps
 * frames, and Take returns the lines so far and empties the journal, so each assertion covers only
 * what happened since the previous Take. Creating and enabling happen at the moment of the call,
 * while starting waits for the next step and destruction for the end of a frame.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Journal Journal = new();

        public Fixture()
        {
            // A Recorder copies Journal.Current in its field initializer, so this must be set
            // before the first one is added.
            Journal.Current = Journal;
            // One physics step per 10 s keeps fixed steps out of these journals.
            Time.FixedDeltaTime = 10f;
        }

        /// <summary>
        /// Parent and active state are set before the component is added. With an inactive object
        /// or ancestor, the add therefore writes no create or enable line until activation.
        /// </summary>
        public Recorder Add(string name, bool active = true, Transform? parent = null)
        {
            var obj = new SceneObject(name);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, false);
            }
            obj.SetActive(active);
            return obj.AddComponent<Recorder>();
        }

        public void Dispose()
        {
            // The current journal is static, so clearing it keeps recorders made after this test
            // from writing into its journal.
            Journal.Current = null;
            Host.Dispose();
        }
    }

    [Fact]
    public void Component_OnLiveObject_CreatesAndEnablesAtOnce_StartsBeforeFirstUpdate()
    {
        using var f = new Fixture();
        var a = f.Add("a");
        Assert.Equal(new[] { "a.create", "a.enable" }, f.Journal.Take());

        f.Host.Step();
        Assert.Equal(new[] { "a.start", "a.update", "a.late" }, f.Journal.Take());

        f.Host.Step();
        Assert.Equal(new[] { "a.update", "a.late" }, f.Journal.Take());

        var obj = a.SceneObject;
        EngineObject.Destroy(obj);
        // Destroy only schedules the removal. The component still compares as alive here and gets
        // a full update and late before its disable and destroy.
        Assert.True(a != null);
        f.Host.Step();
        Assert.Equal(new[] { "a.update", "a.late", "a.disable", "a.destroy" }, f.Journal.Take());
        Assert.True(obj == null);
        Assert.True(a == null);
    }

    /// <summary>
    /// Each row holds the change to make, the lines of the frame in which it is made, and the lines
    /// of the frame after. The change runs inside a's update, ahead of b's turn. A deactivated or
    /// disabled b loses its update at once, a destroyed b finishes the frame first, and a newly
    /// activated b or added c waits until the next frame for its start and first update.
    /// </summary>
    public static TheoryData<string, string[], string[]> MidFrameCases => new()
    {
        {
            "activate",
            new[] { "a.update", "b.create", "b.enable", "a.late" },
            new[] { "b.start", "a.update", "b.update", "a.late", "b.late" }
        },
        {
            "destroy",
            new[] { "a.update", "b.update", "a.late", "b.late", "b.disable", "b.destroy" },
            new[] { "a.update", "a.late" }
        },
        {
            "activate-then-destroy",
            new[] { "a.update", "b.create", "b.enable", "a.late", "b.disable", "b.destroy" },
            new[] { "a.update", "a.late" }
        },
        {
            "deactivate-parent",
            new[] { "a.update", "b.disable", "a.late" },
            new[] { "a.update", "a.late" }
        },
        {
            "disable-component",
            new[] { "a.update", "b.disable", "a.late" },
            new[] { "a.update", "a.late" }
        },
        {
            "destroy-component",
            new[] { "a.update", "b.update", "a.late", "b.late", "b.disable", "b.destroy" },
            new[] { "a.update", "a.late" }
        },
        {
            "add-object",
            new[] { "a.update", "c.create", "c.enable", "b.update", "a.late", "b.late" },
            new[] { "c.start", "a.update", "b.update", "c.update", "a.late", "b.late", "c.late" }
        },
    };

    [Theory]
    [MemberData(nameof(MidFrameCases))]
    public void ChangeMadeDuringAnUpdate_RunsHooksInThisOrder(string change, string[] sameFrame, string[] nextFrame)
    {
        using var f = new Fixture();
        var parent = new SceneObject("p");
        var a = f.Add("a");
        // Only the two activation cases need b to begin inactive; the others change a b that is
        // already running.
        var b = f.Add("b", active: change is not ("activate" or "activate-then-destroy"), parent: parent.Transform);
        // This warm-up step uses up the start hooks of whatever is active, and the Take after it
        // drops those lines, so the rows list only effects of the change.
        f.Host.Step();
        f.Journal.Take();

        a.WhenUpdate = _ =>
        {
            // Cleared first so the change is made once and the second frame shows only its
            // aftermath.
            a.WhenUpdate = null;
            switch (change)
            {
                case "activate": b.SceneObject.SetActive(true); break;
                case "destroy": EngineObject.Destroy(b.SceneObject); break;
                case "activate-then-destroy": b.SceneObject.SetActive(true); EngineObject.Destroy(b.SceneObject); break;
                // Only b sits under p, so a keeps running.
                case "deactivate-parent": parent.SetActive(false); break;
                case "disable-component": b.Enabled = false; break;
                case "destroy-component": EngineObject.Destroy(b); break;
                case "add-object": new SceneObject("c").AddComponent<Recorder>(); break;
            }
        };
        f.Host.Step();
        Assert.Equal(sameFrame, f.Journal.Take());
        f.Host.Step();
        Assert.Equal(nextFrame, f.Journal.Take());
    }

    [Fact]
    public void ActivationCascade_ReachesOnlyChildrenActiveThemselves_AndCreatesOnce()
    {
        using var f = new Fixture();
        var root = new SceneObject("root");
        root.SetActive(false);
        var on = f.Add("on", parent: root.Transform);
        var off = f.Add("off", active: false, parent: root.Transform);
        // Active by its own flag but held back by root, two levels up, which shows that the
        // cascade goes deeper than direct children.
        var deep = f.Add("deep", parent: on.Transform);
        Assert.Empty(f.Journal.Take());
        Assert.False(deep.SceneObject.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(new[] { "on.create", "on.enable", "deep.create", "deep.enable" }, f.Journal.Take());
        Assert.True(deep.SceneObject.ActiveInHierarchy);
        Assert.False(off.SceneObject.ActiveInHierarchy);
        // Uses up the start hooks, so that any start line after the second activation would be a
        // repeat.
        f.Host.Step();
        f.Journal.Take();

        root.SetActive(false);
        Assert.Equal(new[] { "on.disable", "deep.disable" }, f.Journal.Take());
        root.SetActive(true);
        f.Host.Step();
        // Created and started once: a second activation only enables again.
        Assert.Equal(new[] { "on.enable", "deep.enable", "on.update", "deep.update", "on.late", "deep.late" }, f.Journal.Take());
    }

    /// <summary>
    /// Creation follows the object's activation, whatever the component's own switch says. Enable,
    /// start and update also need Enabled to be true.
    /// </summary>
    [Fact]
    public void DisabledComponent_IsCreatedWithItsObject_ButEnabledAndStartedOnlyWhenSwitchedOn()
    {
        using var f = new Fixture();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var rec = obj.AddComponent<Recorder>();
        rec.Enabled = false;
        obj.SetActive(true);
        f.Host.Step();
        Assert.Equal(new[] { "x.create" }, f.Journal.Take());

        rec.Enabled = true;
        f.Host.Step();
        Assert.Equal(new[] { "x.enable", "x.start", "x.update", "x.late" }, f.Journal.Take());
    }

    [Fact]
    public void ComponentAddedInCreateHook_IsCreatedAndEnabledAtOnce_AndStartsWithTheOthers()
    {
        using var f = new Fixture();
        var obj = new SceneObject("x");
        obj.SetActive(false);
        var first = obj.AddComponent<Recorder>();
        // Only the first recorder gets this action, so the one it adds does not add another. The
        // expected lines show both creates before either enable, meaning the newcomer joins the
        // activation pass already under way.
        first.WhenCreate = r => r.SceneObject.AddComponent<Recorder>();
        obj.SetActive(true);
        Assert.Equal(new[] { "x.create", "x.create", "x.enable", "x.enable" }, f.Journal.Take());
        Assert.Equal(2, obj.GetComponents<Recorder>().Length);
        f.Host.Step();
        Assert.Equal(new[] { "x.start", "x.start", "x.update", "x.update", "x.late", "x.late" }, f.Journal.Take());
    }

    /// <summary>
    /// An object being destroyed must not gain components. The attempt comes from AddsOnDestroy,
    /// and it has to leave an error in the log and the component list unchanged.
    /// </summary>
    [Fact]
    public void ComponentAddedInDestroyHook_IsRefusedAndLogged()
    {
        using var f = new Fixture();
        var rec = f.Add("x");
        var obj = rec.SceneObject;
        f.Host.Step();
        var late = obj.AddComponent<AddsOnDestroy>();
        EngineObject.Destroy(obj);
        f.Host.Step();
        Assert.True(f.Host.LogCapture.Contains("destroyed object 'x'", LogLevel.Error));
        // The two are the Recorder and AddsOnDestroy; a third would mean the add went through. The
        // list can still be read after destruction.
        Assert.Equal(2, obj.Components.Count(c => c is not Transform));
        Assert.True(late == null);
    }

    private sealed class AddsOnDestroy : Component
    {
        protected internal override void OnDestroyed() => SceneObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// The delay counts scaled time. At scale 0.5, 127 frames give 127/64 * 0.5 = 0.992 s, short of
    /// the 1 s delay, and the 128th reaches exactly 1 s. At scale 0 game time stands still, so the
    /// object outlives any number of frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 63, false)]
    [InlineData(1f, 64, true)]
    [InlineData(0.5f, 127, false)]
    [InlineData(0.5f, 128, true)]
    [InlineData(0f, 640, false)]
    public void DestroyWithDelay_HappensAtEndOfFrameThatReachesTheDelayInGameTime(float timeScale, int frames, bool destroyed)
    {
        using var f = new Fixture();
        var obj = f.Add("x").SceneObject;
        Time.TimeScale = timeScale;
        EngineObject.Destroy(obj, 1f);
        // Frames of 1/64 s add up without rounding, so 64 of them are exactly 1 s.
        f.Host.RunFrames(frames, 1f / 64f);
        Assert.Equal(destroyed, obj == null);
    }

    [Fact]
    public void DestroyingOneComponent_LeavesItsObjectAndSiblingsRunning()
    {
        using var f = new Fixture();
        var obj = new SceneObject("x");
        var keep = obj.AddComponent<Recorder>();
        var drop = obj.AddComponent<Marker>();
        f.Host.Step();
        EngineObject.Destroy(drop);
        // Until the end of the frame, lookups still return the component scheduled for removal.
        Assert.Same(drop, obj.GetComponent<Marker>());
        f.Host.Step();
        f.Journal.Take();

        Assert.True(drop == null);
        Assert.Null(obj.GetComponent<Marker>());
        Assert.True(obj != null);
        f.Host.Step();
        Assert.Equal(new[] { "x.update", "x.late" }, f.Journal.Take());
        Assert.Same(keep, obj.GetComponent<Recorder>());
    }

    /// <summary>
    /// Carries an interface so that lookups can be tried by class and by interface.
    /// </summary>
    private sealed class Marker : Component, IMarker
    {
    }

    private interface IMarker
    {
    }

    /// <summary>
    /// Goes through the ways to reach a destroyed object: equality with null, conversion to bool,
    /// Alive, searches by name, component searches from the parent, and the scene's root list. Its
    /// components and its transform must count as destroyed along with it.
    /// </summary>
    [Fact]
    public void DestroyedObject_IsAbsentFromEveryLookup()
    {
        using var f = new Fixture();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var marker = child.AddComponent<Marker>();
        var transform = child.Transform;
        f.Host.Step();

        EngineObject.Destroy(child);
        f.Host.Step();

        Assert.True(child == null);
        Assert.False(child);
        Assert.False(EngineObject.Alive(child));
        Assert.True(marker == null);
        Assert.True(transform == null);
        Assert.Null(SceneObject.Find("child"));
        Assert.Null(root.Transform.Find("child"));
        Assert.Null(root.Transform.FindDeep("child"));
        // Inactive objects are included so that a null result cannot be explained by the child
        // merely being inactive.
        Assert.Null(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.DoesNotContain(child, Scenes.ActiveScene!.RootObjects);
    }

    /// <summary>
    /// No frame is stepped here, so these events reach components whose start hook has not run yet.
    /// The object added as inactive must stay silent throughout.
    /// </summary>
    [Fact]
    public void ApplicationEvents_ReachEveryActiveEnabledComponent()
    {
        using var f = new Fixture();
        f.Add("a");
        var child = f.Add("b", parent: new SceneObject("p").Transform);
        f.Add("off", active: false);
        f.Journal.Take();

        f.Host.Pause(true);
        f.Host.Pause(false);
        f.Host.Focus(false);
        // Closing sends a pause to all listeners before the first quit, which explains the second
        // pair of pause lines.
        f.Host.Close();
        Assert.Equal(new[]
        {
            "a.pause", "b.pause", "a.resume", "b.resume", "a.blur", "b.blur", "a.pause", "b.pause", "a.quit", "b.quit",
        }, f.Journal.Take());
        // Closing notifies components but does not destroy them.
        Assert.True(child != null);
    }
}
