/*
 * Registers a config asset and a template by path, then checks how Assets creates, shares, finds,
 * unloads and lists them. Each test calls Register after starting its host. The factories return a
 * new object on every call, so comparing references tells whether a load reused an instance or
 * made another.
 */
namespace Engine.Tests.AssetManagement;

public sealed class AssetTests
{
    private sealed class LevelList : ConfigAsset
    {
        public int Count = 3;
    }

    private sealed class Badge : Component
    {
    }

    private static void Register()
    {
        Assets.Register("Tests/Configs/Levels", () => new LevelList());
        // The guid mixes upper and lower case. One test looks it up with the cases swapped and
        // another expects it in lower case in the guid map, so case must not matter.
        Assets.RegisterTemplate("Tests/Prefabs/Badge", () =>
        {
            var root = SceneObject.CreateTemplate("Badge");
            root.AddComponent<Badge>();
            return root;
        }, guid: "0123456789abcdef0123456789ABCDEF");
    }

    [Fact]
    public void Load_Synchronously_ByCallback_AndByTask_AnswersTheSameInstance()
    {
        using var host = new HeadlessHost();
        Register();

        var direct = Assets.Load<LevelList>("Tests/Configs/Levels");
        LevelList? viaCallback = null;
        // Frame -1 cannot be mistaken for a real frame if the callback never runs.
        int callbackFrame = -1;
        Assets.LoadAsync<LevelList>("Tests/Configs/Levels", a =>
        {
            viaCallback = a;
            callbackFrame = Time.FrameCount;
        });
        // Even for an asset that is already loaded, the callback must not run inside LoadAsync; it
        // comes on frame 1, while the task is awaited.
        Assert.Null(viaCallback);
        var task = Assets.LoadTask<LevelList>("Tests/Configs/Levels");
        var viaTask = host.Await(task);

        Assert.NotNull(direct);
        Assert.Equal(3, direct.Count);
        Assert.Same(direct, viaCallback);
        Assert.Same(direct, viaTask);
        Assert.Equal(1, callbackFrame);
    }

    [Fact]
    public void Load_OfUnknownPathOrWrongType_LogsAndAnswersNull()
    {
        using var host = new HeadlessHost();
        Register();

        Assert.Null(Assets.Load<LevelList>("Tests/Nothing/Here"));
        Assert.True(host.LogCapture.Contains("Asset not found: \"Tests/Nothing/Here\"", LogLevel.Error));
        Assert.Null(Assets.Load<Badge>("Tests/Configs/Levels"));
        Assert.True(host.LogCapture.Contains("not a Badge", LogLevel.Error));
        // Starts as a real object, so the null at the end proves that the callback ran and was
        // given null.
        LevelList? missing = new();
        Assets.LoadAsync<LevelList>("Tests/Nothing/Else", a => missing = a);
        host.Step();
        Assert.Null(missing);
    }

    [Fact]
    public void Template_LoadsAsItsRootOrComponent_FindsByGuid_AndCopiesIntoLiveObjects()
    {
        using var host = new HeadlessHost();
        Register();

        var template = Assets.Load<SceneObject>("Tests/Prefabs/Badge")!;
        var badge = Assets.Load<Badge>("Tests/Prefabs/Badge");
        Assert.True(template.IsTemplate);
        Assert.Same(template.GetComponent<Badge>(), badge);
        Assert.Equal("Tests/Prefabs/Badge", Assets.FindByGuid("0123456789ABCDEF0123456789abcdef")!.ResourcesPath);

        // Copying a component copies the whole object it sits on and answers the copy's matching
        // component.
        var live = EngineObject.Instantiate(badge!);
        Assert.True(live.SceneObject.ActiveInHierarchy);
        Assert.Equal("Badge(Clone)", live.SceneObject.Name);
    }

    [Fact]
    public void Unload_MakesTheNextLoadANewInstance_AndUnloadUnusedKeepsReferencedOnes()
    {
        using var host = new HeadlessHost();
        Register();
        var first = Assets.Load<LevelList>("Tests/Configs/Levels");
        Assets.Unload("Tests/Configs/Levels");
        var second = Assets.Load<LevelList>("Tests/Configs/Levels");
        Assert.NotSame(first, second);

        Assets.UnloadUnused();
        // The entry no longer counts as loaded although the instance is alive; the next load finds
        // that living instance instead of calling the factory.
        Assert.False(Assets.IsLoaded("Tests/Configs/Levels"));
        // Still referenced here, so the same instance comes back.
        Assert.Same(second, Assets.Load<LevelList>("Tests/Configs/Levels"));
        // Keeps the instance reachable until after the last load, so the garbage collector cannot
        // take it earlier.
        GC.KeepAlive(second);
    }

    [Fact]
    public void GuidMap_HasOneLinePerAsset_GuidThenProjectPath()
    {
        using var host = new HeadlessHost();
        Register();
        var lines = Assets.BuildGuidMap().Split('\n');
        // The map ends with a line break, which Split turns into an empty last item.
        Assert.Equal(string.Empty, lines[^1]);
        Assert.Contains("0123456789abcdef0123456789abcdefAssets/Game/Resources/Tests/Prefabs/Badge.prefab", lines);
        // No guid was given for this asset, so its line carries the one derived from its path.
        // Guid and project path stand together without a separator.
        Assert.Contains(Assets.GuidFromPath("Tests/Configs/Levels") + "Assets/Game/Resources/Tests/Configs/Levels.asset", lines);
    }

    [Fact]
    public void GuidMap_CanLeaveOutAssetsDefinedByTheTests()
    {
        using var host = new HeadlessHost();
        Register();
        var tests = typeof(AssetTests).Assembly;
        Assert.Same(tests, Assets.FindByGuid("0123456789abcdef0123456789abcdef")!.DefinedIn);
        Assert.Same(tests, Assets.FindByGuid(Assets.GuidFromPath("Tests/Configs/Levels"))!.DefinedIn);
        // The predicate picks the entries to keep, so excluding this assembly drops both
        // registered assets.
        Assert.DoesNotContain("Tests/", Assets.BuildGuidMap(e => e.DefinedIn != tests), StringComparison.Ordinal);
    }
}
