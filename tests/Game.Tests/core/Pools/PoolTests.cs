/*
 * Takes copies of a template out of the pools, hands them back and takes them again, checking
 * identity, name, parent, scale and activity on the way. Most tests go through PoolUtils, with
 * DefaultPoolManager holding one container per source. The optimized pools need an
 * OptimizedPoolConfigData registered for their target before they give anything out, and
 * SystemObjectsPool serves objects that are not components. Every test opens a HeadlessHost before
 * it touches a pool, since the pools are reached through static members.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core.Pools;

public class PoolTests
{
    /// <summary>
    /// Implements IPoolEntity, so the pool tells it about activity by a call. Plain lacks the
    /// interface, and for it the pool switches the SceneObject instead.
    /// </summary>
    private sealed class Probe : Component, IPoolEntity
    {
        /// <summary>
        /// Stays null until the pool makes its first call, which keeps "not called" apart from
        /// "switched off".
        /// </summary>
        public bool? Active;

        public void SwitchPoolObjectActivity(bool isActive) => Active = isActive;
    }

    private sealed class Plain : Component
    {
    }

    /// <summary>
    /// Builds a template object of the given scale and returns its component. That component is the
    /// source later passed to the pool, and its scale is what a copy must come back to.
    /// </summary>
    private static Plain Template(string name, Vector3 scale)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Transform.LocalScale = scale;
        return root.AddComponent<Plain>();
    }

    [Fact]
    public void GetReturnGet_HandsOutTheSameCopy_Renamed_Reparented_RescaledAndPlaced()
    {
        using var host = new HeadlessHost();
        var source = Template("Spark", new Vector3(2f));
        var firstRoot = new SceneObject("FirstRoot").Transform;
        var secondRoot = new SceneObject("SecondRoot").Transform;
        secondRoot.Position = new Vector3(5f, 0f, 0f);

        var first = PoolUtils.GetFromPool(source, new Vector3(1f, 2f, 3f), Quaternion.Identity, firstRoot)!;
        Assert.Equal("Spark", first.SceneObject.Name);
        // Spoils the scale while the copy is out. Without this the later check for a scale of 2
        // would pass even if the pool restored nothing.
        first.Transform.LocalScale = new Vector3(9f);
        PoolUtils.ReturnObject(first);
        Assert.False(first.SceneObject.ActiveSelf);
        // A parked copy hangs under the manager, not under firstRoot, so it no longer depends on
        // the parent it was used with.
        Assert.Same(DefaultPoolManager.Instance.Transform, first.Transform.Parent);

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var second = PoolUtils.GetFromPool(source, new Vector3(4f, 5f, 6f), rotation, secondRoot)!;

        Assert.Same(first, second);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal("Spark", second.SceneObject.Name);
        Assert.Same(secondRoot, second.Transform.Parent);
        Assert.Equal(new Vector3(2f), second.Transform.LocalScale);
        // The position asked for is a world position. Under secondRoot at x = 5 the copy has a
        // local x of -1 and still stands at x = 4. The tolerance covers float rounding in that
        // conversion.
        Assert.True(Vector3.Distance(new Vector3(4f, 5f, 6f), second.Transform.Position) < 1e-4f);
        // Two unit quaternions for the same turn have a dot product near 1, which avoids comparing
        // four floats exactly.
        Assert.True(Quaternion.Dot(rotation, second.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// The pool holds four parked copies beforehand. CountCheck tops it up to the count, so 10 adds
    /// 6, while a count of 3 is already met and adds 0. WhenEmpty adds nothing here because the
    /// pool is not empty.
    /// </summary>
    [Theory]
    [InlineData(PoolPreloadType.CountCheck, 10, 6)]
    [InlineData(PoolPreloadType.WhenEmpty, 10, 0)]
    [InlineData(PoolPreloadType.CountCheck, 3, 0)]
    public void Initialize_OnAPoolHoldingFour_PreloadsOnlyWhatItsTypeAsks(PoolPreloadType type, int count, int preloaded)
    {
        using var host = new HeadlessHost();
        var source = Template("Coin", Vector3.One);
        var taken = new List<Plain>();
        // All four are taken before any goes back. Returning inside this loop would hand the same
        // copy out again and leave one parked copy instead of four.
        for (int i = 0; i < 4; i++)
        {
            taken.Add(PoolUtils.GetFromPool(source, Vector3.Zero, Quaternion.Identity, null)!);
        }
        foreach (var copy in taken)
        {
            PoolUtils.ReturnObject(copy);
        }
        // The container is fetched before Initialize and read after it, so the preload has to fill
        // this same container and not put a new one in its place.
        var container = DefaultPoolManager.Instance.FindContainer(source)!;

        PoolUtils.Initialize(new PoolPreloadInfo<Plain> { PoolObject = source, Config = new PoolPreloadConfig(type, count) });

        Assert.Equal(4 + preloaded, container.Count);
    }

    [Fact]
    public void Initialize_WithNone_MakesNoPool()
    {
        using var host = new HeadlessHost();
        var source = Template("Dust", Vector3.One);

        // The type outweighs the count: None with a count of 5 still creates no container.
        PoolUtils.Initialize(new PoolPreloadInfo<Plain> { PoolObject = source, Config = new PoolPreloadConfig(PoolPreloadType.None, 5) });

        Assert.Null(DefaultPoolManager.Instance.FindContainer(source));
    }

    [Fact]
    public void ReturnObject_OfAnObjectNoPoolMade_LogsAndLeavesItActive()
    {
        using var host = new HeadlessHost();
        var stranger = new SceneObject("Stranger").AddComponent<Plain>();

        PoolUtils.ReturnObject(stranger);
        // Both kinds of return must refuse the object with the same message, which is why exactly
        // two error lines are expected below.
        PoolUtils.ReturnObject(stranger, PoolType.Optimized);

        Assert.True(stranger.SceneObject.ActiveSelf);
        Assert.Equal(2, host.LogCapture.Lines.Count(l => l.Level == LogLevel.Error
            && l.Message == "No pool for object Stranger with target None when trying to return object! You should create it first"));
    }

    [Fact]
    public void TwoSourcesWithOneName_KeepSeparatePools_AndARenamedCopyGoesBackToItsOwn()
    {
        using var host = new HeadlessHost();
        // The sources share a name and differ in scale, 1 against 3, so a copy drawn from the
        // wrong pool would show.
        var red = Template("Burst", new Vector3(1f));
        var blue = Template("Burst", new Vector3(3f));

        var redCopy = PoolUtils.GetFromPool(red)!;
        // Renamed before it is returned, so the way back to red's pool cannot rest on the copy's
        // name.
        redCopy.SceneObject.Name = "Renamed";
        PoolUtils.ReturnObject(redCopy);
        var blueCopy = PoolUtils.GetFromPool(blue)!;

        Assert.NotSame(redCopy, blueCopy);
        Assert.Equal(new Vector3(3f), blueCopy.Transform.LocalScale);
        // Red's copy is still parked after the get from blue, so that get took nothing from red's
        // pool.
        Assert.Equal(1, DefaultPoolManager.Instance.FindContainer(red)!.Count);
        Assert.Same(redCopy, PoolUtils.GetFromPool(red));
    }

    [Fact]
    public void Queue_ReusesTheFirstReturned_AndADoubleReturnParksOnce()
    {
        using var host = new HeadlessHost();
        var source = Template("Chip", Vector3.One);
        var a = PoolUtils.GetFromPool(source)!;
        var b = PoolUtils.GetFromPool(source)!;
        PoolUtils.ReturnObject(b);
        PoolUtils.ReturnObject(a);
        // b is already parked here, so this is the double return and must not change the order b,
        // a.
        PoolUtils.ReturnObject(b);

        // The pool is first in, first out: b went back before a and leaves before it. The third
        // get may not answer a, which is out by then.
        Assert.Same(b, PoolUtils.GetFromPool(source));
        Assert.Same(a, PoolUtils.GetFromPool(source));
        Assert.NotSame(a, PoolUtils.GetFromPool(source));
    }

    [Fact]
    public void GetFromPool_OfALiveChildObject_AnswersItUntouched()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child").AddComponent<Plain>();
        child.Transform.SetParent(parent.Transform);

        // The source is a live object in the scene and not a template, so the pool answers the
        // object itself and ignores the position of 9 on every axis.
        Assert.Same(child, PoolUtils.GetFromPool(child, new Vector3(9f), Quaternion.Identity, null));
        Assert.Equal(Vector3.Zero, child.Transform.Position);
    }

    [Fact]
    public void PoolEntity_IsSwitchedThroughItsInterface_AndTheSceneObjectStaysActive()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Number");
        var source = template.AddComponent<Probe>();

        var copy = PoolUtils.GetFromPool(source)!;
        Assert.True(copy.Active);
        PoolUtils.ReturnObject(copy);

        Assert.False(copy.Active);
        // An object that handles its own activity stays active in the scene even while parked; the
        // pool's call to Active replaces the switch.
        Assert.True(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OptimizedPool_ParksAtTheReturnCoordinates_AndWithoutDataLogsAndYieldsNothing()
    {
        using var host = new HeadlessHost();
        var source = Template("Icon", Vector3.One);
        // No data is registered for the Ui target yet, so the get yields null and logs an error
        // instead of making a pool by itself.
        Assert.Null(OptimizedPoolUtils.GetFromOptimizedPool(source, OptimizedPoolTargetType.Ui));
        Assert.True(host.LogCapture.Contains("No pool for object Icon with target Ui when trying to return object! You should create it first", LogLevel.Error));

        var holder = new SceneObject("UiRoot").Transform;
        var data = new OptimizedPoolConfigData { Type = OptimizedPoolTargetType.Ui, DefaultTransform = holder, ReturnCoordinates = new Vector3(0f, -1000f, 0f) };
        OptimizedPoolUtils.Register(data);
        var copy = OptimizedPoolUtils.GetFromOptimizedPool(source, new Vector3(1f, 1f, 0f), Quaternion.Identity, OptimizedPoolTargetType.Ui)!;
        Assert.Same(holder, copy.Transform.Parent);

        PoolUtils.ReturnObject(copy, PoolType.Optimized);
        // An optimized copy is parked by moving it to ReturnCoordinates, measured locally under
        // the holder. It keeps its parent, unlike a default copy, which goes under the manager.
        Assert.Equal(new Vector3(0f, -1000f, 0f), copy.Transform.LocalPosition);
        Assert.Same(holder, copy.Transform.Parent);
        Assert.Same(copy, OptimizedPoolUtils.GetFromOptimizedPool(source, OptimizedPoolTargetType.Ui));

        // Dropping the data takes the target's pool away, so the return that follows has nowhere
        // to park the copy and leaves it active.
        OptimizedPoolUtils.UnRegister(data);
        PoolUtils.ReturnObject(copy, PoolType.Optimized);
        Assert.True(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SystemObjectsPool_ReusesReturnedObjects_AndCountsOnlyConstructions()
    {
        using var host = new HeadlessHost();
        var pool = SystemObjectsPool<Token>.Instance;
        var a = pool.GetObject();
        pool.ReturnObject(a);
        var b = pool.GetObject();

        Assert.Same(a, b);
        Assert.True(b.IsActive);
        // Two gets with a return between them need one construction. Created counts objects made,
        // not objects handed out.
        Assert.Equal(1, pool.Created);
    }

    private sealed class Token : IPoolEntity
    {
        public bool IsActive;

        public void SwitchPoolObjectActivity(bool isActive) => IsActive = isActive;
    }
}
