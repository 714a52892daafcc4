/*
 * Loads and unloads scenes through the static Scenes registry and checks which objects exist
 * afterwards, when tasks complete and which names and indexes resolve. A scene is registered as a
 * build index, a name and a builder that creates its objects; loading it runs the builder.
 * Asynchronous loads move on only as the host runs frames, so tests step the host or await the
 * task through it. Recorder components write lifecycle lines to Journal.Current, which the test
 * that sets it clears again in a finally block.
 */
using Engine.Tests.Core;

namespace Engine.Tests.SceneManagement;

public sealed class SceneTests
{
    private const int Loading = 0;
    private const int Main = 1;
    private const int Extra = 7;

    /// <summary>
    /// Registering an index again replaces its scene, so each test can call this without regard to
    /// what is already registered.
    /// </summary>
    private static void RegisterScenes()
    {
        Scenes.Register(Loading, "Loading", _ => new SceneObject("splash").AddComponent<Recorder>());
        Scenes.Register(Main, "Main", _ =>
        {
            var hud = new SceneObject("hud");
            // A child object, so that finding "score" shows that the search goes below the root
            // objects.
            new SceneObject("score").Transform.SetParent(hud.Transform, false);
            hud.AddComponent<Recorder>();
        });
        Scenes.Register(Extra, "Extra", _ => new SceneObject("extra-root").AddComponent<Recorder>());
    }

    [Fact]
    public void AdditiveAsyncLoad_ReportsProgress_HoldsAtNineTenthsUntilAllowed_ThenActivates()
    {
        using var host = new HeadlessHost();
        var journal = Journal.Current = new Journal();
        try
        {
            RegisterScenes();
            Scenes.Load(Main);
            var active = Scenes.ActiveScene;
            journal.Take();

            var op = Scenes.LoadAsync(Extra, LoadSceneMode.Additive);
            // Set before the first frame, so the load can never activate early.
            op.AllowSceneActivation = false;
            var progress = new List<float>();
            for (int i = 0; i < 6; i++)
            {
                host.Step();
                progress.Add(op.Progress);
            }
            // Progress rises by 0.3 a frame and reaches 0.9 in the third; the other three frames
            // show it being held there.
            Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress, new FloatComparer());
            Assert.False(op.IsDone);
            // The builder has not run while activation is held: neither the object nor its create
            // line exists.
            Assert.Null(SceneObject.Find("extra-root"));
            Assert.DoesNotContain("extra-root.create", journal.Lines);

            op.AllowSceneActivation = true;
            host.Step();

            Assert.True(op.IsDone);
            Assert.Equal(1f, op.Progress);
            Assert.True(op.Task.IsCompleted);
            Assert.Equal("Extra", op.Scene!.Name);
            Assert.Equal(2, Scenes.LoadedSceneCount);
            // An additive load leaves the active scene as it was, and the objects of Main stay
            // alive beside the new ones.
            Assert.Same(active, Scenes.ActiveScene);
            Assert.NotNull(SceneObject.Find("hud"));
            Assert.NotNull(SceneObject.Find("extra-root"));
            // The scene activates at the start of the frame, so its objects run that very frame.
            Assert.Equal(
                new[] { "extra-root.create", "extra-root.enable", "extra-root.start", "extra-root.update", "extra-root.late" },
                journal.Take().Where(l => l.StartsWith("extra-root.", StringComparison.Ordinal)));
        }
        finally
        {
            Journal.Current = null;
        }
    }

    [Fact]
    public void SingleLoad_DestroysEverythingButObjectsKeptAcrossLoads()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        Scenes.Load(Loading);
        var kept = new SceneObject("services");
        SceneObject.DontDestroyOnLoad(kept);
        // Created in the same way as the kept object; only the DontDestroyOnLoad call sets the two
        // apart.
        var dropped = new SceneObject("temporary");
        var splash = SceneObject.Find("splash")!;
        host.Step();

        var op = Scenes.LoadAsync(Main);
        host.Await(op.Task);

        // The variables still hold references, but a destroyed object compares equal to null
        // through its own operator. Assert.Null would look at the reference and fail.
        Assert.True(splash == null);
        Assert.True(dropped == null);
        Assert.True(kept != null);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Same(SceneObject.Find("services"), kept);
        Assert.Equal("Main", Scenes.ActiveScene!.Name);
        Assert.Equal(1, Scenes.LoadedSceneCount);
        Assert.NotNull(SceneObject.Find("score"));
    }

    [Fact]
    public void ObjectKeptAcrossLoads_FromInsideASceneBuilder_WakesWithTheLoadAndSurvivesTheNext()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        // The object is marked as kept while its scene is still being built, not after the load as
        // in the test above.
        Scenes.Register(8, "Boot", _ => SceneObject.DontDestroyOnLoad(new SceneObject("app-services")));

        Scenes.Load(8);
        // No frame has run yet: Load builds and wakes the scene before it returns.
        var services = SceneObject.Find("app-services");
        Assert.NotNull(services);
        Assert.True(services.ActiveInHierarchy);

        // Replaces Boot, whose builder made the object, so the object has to outlive its own
        // scene.
        Scenes.Load(Main);
        Assert.True(services != null);
        Assert.Same(services, SceneObject.Find("app-services"));
    }

    [Fact]
    public void Find_SearchesActiveObjectsByExactNameAcrossLoadedScenes()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        Scenes.Load(Main);
        Scenes.Load(Extra, LoadSceneMode.Additive);
        // Inactive objects and templates exist but must not be found, and "Score" differs from an
        // existing name only in case.
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var template = SceneObject.CreateTemplate("template-only");

        Assert.Equal("score", SceneObject.Find("score")?.Name);
        Assert.Equal("extra-root", SceneObject.Find("extra-root")?.Name);
        Assert.Null(SceneObject.Find("Score"));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.Find("template-only"));
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Unload_DestroysTheScenesObjects_AndCompletesInTheNextFrame()
    {
        using var host = new HeadlessHost();
        RegisterScenes();
        Scenes.Load(Main);
        var extra = Scenes.Load(Extra, LoadSceneMode.Additive);
        var root = SceneObject.Find("extra-root")!;

        var done = Scenes.UnloadAsync(extra);
        // The objects are gone as soon as the call returns, but the task is not complete until a
        // frame has run, so the scene count is read only after awaiting it.
        Assert.True(root == null);
        Assert.False(done.IsCompleted);
        host.Await(done);
        Assert.Equal(1, Scenes.LoadedSceneCount);
        Assert.Null(Scenes.GetSceneByName("Extra"));
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal though their bits differ, and equal values
        /// must share a hash code, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

/// <summary>
/// Exceptions thrown by scene event listeners must be logged and must not keep a load from
/// completing.
/// </summary>
public sealed class SceneListenerFailureTests
{
    [Fact]
    public void ThrowingSceneListeners_AreLogged_AndTheLoadsStillComplete()
    {
        using var host = new HeadlessHost();
        Scenes.Register(40, "ListenerA", static s => new SceneObject("in A"));
        Scenes.Register(41, "ListenerB", static s => new SceneObject("in B"));
        // Loaded before the listeners are attached, so that the load of ListenerB triggers both:
        // one as this scene goes, the other as the new one arrives.
        Scenes.Load(40);
        Scenes.SceneUnloaded += static _ => throw new InvalidOperationException("unloaded listener");
        Scenes.SceneLoaded += static (_, _) => throw new InvalidOperationException("loaded listener");

        var op = Scenes.LoadAsync(41);
        // The limit of 20 makes a load that never completes fail the test instead of hanging it.
        Assert.True(host.RunUntil(() => op.IsDone, 20));

        Assert.Equal("ListenerB", Scenes.ActiveScene!.Name);
        Assert.NotNull(SceneObject.Find("in B"));
        Assert.True(op.Task.IsCompletedSuccessfully);
        Assert.True(host.LogCapture.Contains("unloaded listener", LogLevel.Error));
        Assert.True(host.LogCapture.Contains("loaded listener", LogLevel.Error));
    }
}

/// <summary>
/// Build indexes may be sparse and registered in any order, and the last registration of an index
/// wins.
/// </summary>
public sealed class BuildListTests
{
    [Fact]
    public void BuildList_FindsScenesByIndexInAnyRegistrationOrder_AndAReRegisteredIndexReplacesItsScene()
    {
        using var host = new HeadlessHost();
        // Other registrations may already be present, so the count is checked as a difference:
        // four calls on three distinct indexes add 3.
        int before = Scenes.SceneCountInBuild;
        Scenes.Register(903, "BuildListC", static _ => new SceneObject("in C"));
        Scenes.Register(901, "BuildListA", static _ => new SceneObject("in A"));
        Scenes.Register(902, "BuildListOld", static _ => new SceneObject("in old B"));
        Scenes.Register(902, "BuildListB", static _ => new SceneObject("in B"));

        Assert.Equal(before + 3, Scenes.SceneCountInBuild);
        // 904 was never registered, so its name is null, while loading it below throws.
        Assert.Equal(["BuildListA", "BuildListB", "BuildListC", null], new[] { 901, 902, 903, 904 }.Select(Scenes.NameOfBuildIndex));

        var loaded = Scenes.Load("BuildListB");
        Assert.Equal(902, loaded.BuildIndex);
        Assert.NotNull(SceneObject.Find("in B"));
        Assert.Null(SceneObject.Find("in old B"));
        // Replacing index 902 also took away its old name, so that name no longer leads to a
        // scene.
        Assert.Throws<ArgumentException>(() => Scenes.Load("BuildListOld"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(904));
    }
}
