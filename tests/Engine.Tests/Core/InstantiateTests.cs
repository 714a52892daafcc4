/*
 * Pins down what EngineObject.Instantiate does with trees, single components and templates: which
 * fields are cloned, re-pointed, shared or left out, where the copy is placed, and when its hooks
 * run. BuildTree makes the source for the tests about field rules and for the copy of a child
 * component. The tests about hooks put a Journal in the static Journal.Current, let Recorder
 * components write to it, and read it with Take. They reset Current in a finally, so that no later
 * test writes to an old journal.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Settings : ConfigAsset
    {
    }

    /// <summary>
    /// Carries no CopyByValue mark, so source and copy share one instance, in contrast to HitInfo.
    /// </summary>
    private sealed class PlainData
    {
        public int Value;
    }

    /// <summary>
    /// The mark makes the copier clone the object, and the clone's Point must then lead into the
    /// copied tree.
    /// </summary>
    [CopyByValue]
    private sealed class HitInfo
    {
        public float Force;
        public Transform? Point;
    }

    /// <summary>
    /// Copying the struct as plain bits would leave Anchor on the source's hand, so the copier has
    /// to look inside it.
    /// </summary>
    private struct Slot
    {
        public int Index;
        public Transform? Anchor;
    }

    private sealed class Holder : Component
    {
        public int Count;
        public string Label = "";
        public Vector3 Offset;
        public Transform? Hand;
        public Holder? Sibling;
        public SceneObject? Root;
        public SceneObject? Outside;
        public Settings? Settings;
        public PlainData? Plain;
        public HitInfo? Hit;
        public HitInfo? SameHit;
        public Slot Slot;
        /// <summary>
        /// The field's type says nothing of components; the object held is one, and it must be
        /// re-pointed like the others.
        /// </summary>
        public IMarker? Marked;
        public List<int> Numbers = new();
        public Transform[] Joints = [];
        public List<Holder> Friends = new();
        public Action? Callback;
        public event Action? Changed;

        [NonCopied]
        public int RunTimeCounter;

        /// <summary>
        /// The copy is expected to start with an empty cache, although BuildTree puts an entry into
        /// the source's.
        /// </summary>
        private readonly Dictionary<string, int> _cache = new();

        public Dictionary<string, int> Cache => _cache;

        public bool HasListeners => Changed is not null;
    }

    private interface IMarker
    {
    }

    private sealed class Marker : Component, IMarker
    {
    }

    /// <summary>
    /// Builds "body" with its child "hand", plus the separate object "outside". References run from
    /// parent to child, from child to parent and out of the tree, so a copy of the root meets both
    /// inside and outside targets.
    /// </summary>
    private static (SceneObject Root, Holder RootHolder, Holder ChildHolder, SceneObject Outside) BuildTree()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("body");
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(root.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        hand.Layer = 7;
        var marker = hand.AddComponent<Marker>();
        var rootHolder = root.AddComponent<Holder>();
        var childHolder = hand.AddComponent<Holder>();
        var settings = new Settings();
        var hit = new HitInfo { Force = 3, Point = hand.Transform };
        rootHolder.Count = 5;
        rootHolder.Label = "five";
        rootHolder.Offset = new Vector3(1, 2, 3);
        rootHolder.Hand = hand.Transform;
        rootHolder.Sibling = childHolder;
        rootHolder.Root = root;
        rootHolder.Outside = outside;
        rootHolder.Settings = settings;
        rootHolder.Plain = new PlainData { Value = 9 };
        // The same object goes into two fields, so the test can tell one shared clone from two
        // separate ones.
        rootHolder.Hit = hit;
        rootHolder.SameHit = hit;
        rootHolder.Slot = new Slot { Index = 2, Anchor = hand.Transform };
        rootHolder.Marked = marker;
        rootHolder.Numbers.AddRange([1, 2, 3]);
        // Mixes two transforms of the tree with one outside it, so re-pointing has to be decided
        // for each element.
        rootHolder.Joints = [root.Transform, hand.Transform, outside.Transform];
        rootHolder.Friends.Add(childHolder);
        rootHolder.Callback = () => { };
        rootHolder.Changed += () => { };
        rootHolder.RunTimeCounter = 42;
        rootHolder.Cache["k"] = 1;
        // Closes a cycle with rootHolder.Sibling, which a copier that simply followed references
        // would never leave.
        childHolder.Sibling = rootHolder;
        return (root, rootHolder, childHolder, outside);
    }

    [Fact]
    public void Copy_OfTree_RepointsInsideReferences_AndKeepsOutsideOnes()
    {
        using var host = new HeadlessHost();
        var (root, src, srcChild, outside) = BuildTree();

        var copy = EngineObject.Instantiate(root);

        Assert.Equal("body(Clone)", copy.Name);
        var hand = copy.Transform.Find("hand");
        Assert.NotNull(hand);
        Assert.NotSame(root.Transform.Find("hand"), hand);
        Assert.Equal(7, hand.SceneObject.Layer);
        Assert.Equal(new Vector3(0, 1, 0), hand.LocalPosition);

        var h = copy.GetComponent<Holder>()!;
        var hChild = hand.SceneObject.GetComponent<Holder>()!;
        Assert.NotSame(src, h);
        Assert.Equal(5, h.Count);
        Assert.Equal("five", h.Label);
        Assert.Equal(new Vector3(1, 2, 3), h.Offset);
        // Inside the tree: re-pointed to the copy.
        Assert.Same(hand, h.Hand);
        Assert.Same(hChild, h.Sibling);
        Assert.Same(h, hChild.Sibling);
        Assert.Same(copy, h.Root);
        Assert.Same(hand, h.Slot.Anchor);
        Assert.Equal(2, h.Slot.Index);
        Assert.Same(hand.SceneObject.GetComponent<Marker>(), h.Marked);
        Assert.Equal(new[] { copy.Transform, hand, outside.Transform }, h.Joints);
        Assert.Equal(new[] { hChild }, h.Friends);
        // Outside the tree, config assets, plain objects and delegates: the same instances.
        Assert.Same(outside, h.Outside);
        Assert.Same(src.Settings, h.Settings);
        Assert.Same(src.Plain, h.Plain);
        Assert.Same(src.Callback, h.Callback);
        // By-value objects are cloned once, with their own references re-pointed.
        Assert.NotSame(src.Hit, h.Hit);
        Assert.Same(h.Hit, h.SameHit);
        Assert.Equal(3f, h.Hit!.Force);
        Assert.Same(hand, h.Hit.Point);
        // Containers are the copy's own.
        Assert.Equal(new[] { 1, 2, 3 }, h.Numbers);
        h.Numbers.Add(4);
        // The source still has its three numbers after the copy has added a fourth, so the two
        // lists are separate.
        Assert.Equal(3, src.Numbers.Count);
        Assert.NotSame(src.Joints, h.Joints);
        // Run-time state is not shared or copied.
        Assert.False(h.HasListeners);
        Assert.Equal(0, h.RunTimeCounter);
        Assert.Empty(h.Cache);
        // The source's own references must be untouched; re-pointing applies to the copy alone.
        Assert.Same(srcChild, src.Sibling);
    }

    private abstract class WeaponBase : Component
    {
        /// <summary>
        /// Private to the base class, so it reaches the copy only if the fields of base types are
        /// visited too.
        /// </summary>
        private int _damage;

        public int Damage
        {
            get => _damage;
            set => _damage = value;
        }

        /// <summary>
        /// Has no setter, so the list sits in a readonly backing field. The copy must still hold
        /// the same strings in a list of its own.
        /// </summary>
        public List<string> Tags { get; } = new();
    }

    private sealed class Sword : WeaponBase
    {
        public readonly List<HitInfo> Hits = new();
        public Transform? Tip;
    }

    [Fact]
    public void Copy_TakesBaseClassFields_ReadonlyLists_AndByValueElements()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("sword");
        var sword = obj.AddComponent<Sword>();
        sword.Damage = 12;
        sword.Tags.Add("sharp");
        sword.Hits.Add(new HitInfo { Force = 2, Point = obj.Transform });
        sword.Tip = obj.Transform;

        var copy = EngineObject.Instantiate(sword);

        Assert.Equal(12, copy.Damage);
        Assert.Equal(new[] { "sharp" }, copy.Tags);
        Assert.NotSame(sword.Tags, copy.Tags);
        var hit = Assert.Single(copy.Hits);
        Assert.NotSame(sword.Hits[0], hit);
        // Point lies inside a by-value object inside a list, so cloning and re-pointing both have
        // to work two levels down.
        Assert.Same(copy.Transform, hit.Point);
        Assert.Same(copy.Transform, copy.Tip);
    }

    private sealed class Spawner : Component
    {
        public SceneObject? Prefab;
        public SceneObject? Spawned;

        protected internal override void OnCreate()
        {
            // On a copy the fields are filled before this hook runs, so Prefab is already set. The
            // check covers a spawner created with no prefab.
            if (Prefab is not null)
            {
                // Starts a second copy while the hooks of the first are still running, so the
                // copier must not let the two mix their state.
                Spawned = Instantiate(Prefab, Transform);
            }
        }
    }

    [Fact]
    public void Copy_WhoseCreateHookCopiesAnotherTemplate_BuildsBoth()
    {
        using var host = new HeadlessHost();
        var bullet = SceneObject.CreateTemplate("bullet");
        bullet.AddComponent<Marker>();
        var gun = SceneObject.CreateTemplate("gun");
        // Prefab can be set after AddComponent because a component on a template runs no create
        // hook, so nothing is spawned here.
        gun.AddComponent<Spawner>().Prefab = bullet;

        var live = EngineObject.Instantiate(gun).GetComponent<Spawner>()!;

        Assert.NotNull(live.Spawned);
        Assert.Same(live.Transform, live.Spawned.Transform.Parent);
        Assert.True(live.Spawned.ActiveInHierarchy);
        // The bullet template is not part of the gun's tree, so the copy keeps the reference to
        // the template itself.
        Assert.Same(bullet, live.Prefab);
    }

    [Fact]
    public void Copy_OfALiveBody_JoinsThePhysicsWorldOfItsOwn()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("crate");
        source.Transform.Position = new Vector3(0, 5, 0);
        var box = source.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        source.AddComponent<RigidBody>().Mass = 3f;
        // Lets the source's collider enter the physics world first, so the copy is taken from
        // components that already hold live physics objects.
        host.RunFrames(3);
        Assert.True(box.IsInWorld);

        var copy = EngineObject.Instantiate(source, new Vector3(10, 5, 0), Quaternion.Identity);
        host.RunFrames(30);

        var copiedBox = copy.GetComponent<BoxCollider>()!;
        var copiedBody = copy.GetComponent<RigidBody>()!;
        Assert.True(copiedBox.IsInWorld);
        // Sharing the source's physics bodies would move both crates together, so the copy must
        // have made its own.
        Assert.NotSame(box.HostBody, copiedBox.HostBody);
        Assert.NotSame(source.GetComponent<RigidBody>()!.Body, copiedBody.Body);
        Assert.Equal(3f, copiedBody.Mass);
        Assert.Equal(new Vector3(0.5f), copiedBox.Size);
        // Each falls on its own, where it was placed.
        Assert.True(copy.Transform.Position.Y < 4.5f, $"the copy did not fall: {copy.Transform.Position}");
        Assert.True(copy.Transform.Position.X > 9f);
        Assert.True(source.Transform.Position.X < 1f);
    }

    [Fact]
    public void Copy_OfComponent_AnswersTheMatchingComponentOfTheCopiedObject()
    {
        using var host = new HeadlessHost();
        var (root, _, childHolder, _) = BuildTree();

        // Copying a component copies its whole SceneObject; here that is "hand" alone, without its
        // parent "body".
        var copied = EngineObject.Instantiate(childHolder);

        Assert.NotSame(childHolder, copied);
        Assert.Equal("hand(Clone)", copied.SceneObject.Name);
        Assert.Null(copied.Transform.Parent);
        // The copy of a child starts at the root where the source is in the world.
        Assert.Equal(root.Transform.Find("hand")!.Position, copied.Transform.Position);
        // Its reference to the source's parent lies outside the copied tree, so it is kept.
        Assert.Same(root.GetComponent<Holder>(), copied.Sibling);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Copy_IsActiveExactlyWhenItsSourceIs(bool sourceActive, bool runsHooks)
    {
        using var host = new HeadlessHost();
        var journal = Journal.Current = new Journal();
        try
        {
            var source = new SceneObject("s");
            source.AddComponent<Recorder>();
            source.SetActive(sourceActive);
            // Discards the lines of the source's own hooks, so that only those of the copy are
            // compared below.
            journal.Take();

            var copy = EngineObject.Instantiate(source);

            Assert.Equal(sourceActive, copy.ActiveSelf);
            Assert.Equal(sourceActive, copy.ActiveInHierarchy);
            // The hooks have already run when Instantiate returns, as no frame is stepped here. A
            // copy of an inactive source logs nothing.
            Assert.Equal(runsHooks ? new[] { "s(Clone).create", "s(Clone).enable" } : [], journal.Take());
        }
        finally
        {
            Journal.Current = null;
        }
    }

    [Fact]
    public void Template_CopiesIntoLiveObjects_InTheActiveScene_WhileTheTemplateNeverRuns()
    {
        using var host = new HeadlessHost();
        var journal = Journal.Current = new Journal();
        try
        {
            var template = SceneObject.CreateTemplate("Enemy");
            var part = new SceneObject("part");
            part.Transform.SetParent(template.Transform, false);
            part.AddComponent<Recorder>();
            // Gives the template a frame in which its part could have run; the empty journal then
            // shows that it did not.
            host.Step();
            Assert.Empty(journal.Lines);
            Assert.True(template.IsTemplate);

            var live = EngineObject.Instantiate(template);
            host.Step();

            Assert.False(live.IsTemplate);
            Assert.Same(Scenes.ActiveScene, live.Scene);
            Assert.Contains(live, Scenes.ActiveScene!.RootObjects);
            Assert.True(live.Transform.Find("part")!.SceneObject.ActiveInHierarchy);
            // Instantiate causes the create and enable lines, and the single frame after it adds
            // start, update and late.
            Assert.Equal(new[] { "part.create", "part.enable", "part.start", "part.update", "part.late" }, journal.Take());
            // The lookup by name passes over the template, though it still exists; only the live
            // copy is found, under its own name.
            Assert.Null(SceneObject.Find("Enemy"));
            Assert.NotNull(SceneObject.Find("Enemy(Clone)"));
        }
        finally
        {
            Journal.Current = null;
        }
    }

    [Fact]
    public void CopyLifeCycle_StartsOnlyAfterTheWholeTreeAndItsFieldsAreCopied()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        var rootRec = template.AddComponent<Recorder>();
        var child = new SceneObject("c");
        child.Transform.SetParent(template.Transform, false);
        var holder = child.AddComponent<Holder>();
        holder.Count = 8;
        holder.Root = template;
        string? seen = null;
        // The delegate goes along to the copy, and the template itself runs no hooks, so this runs
        // on the copy's recorder and sees the state at its create hook.
        rootRec.WhenCreate = r =>
        {
            var h = r.Transform.Find("c")?.SceneObject.GetComponent<Holder>();
            seen = h is null ? "no child" : $"{h.Count} {ReferenceEquals(h.Root, r.SceneObject)}";
        };

        EngineObject.Instantiate(template);

        // 8 shows that the child's fields were already filled, and True that its Root already
        // pointed to the copy and no longer to the template.
        Assert.Equal("8 True", seen);
    }

    /// <summary>
    /// The source sits at (1, 1, 0) and the parent at (10, 0, 0). Keeping the local position gives
    /// world x = 10 + 1 = 11, and keeping the world position gives local x = 1 - 10 = -9. A pose is
    /// in world space even under a parent, so its local x is 0 - 10 = -10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> PlacementCases => new()
    {
        // overload, expected world position, expected local position
        { "parent-local", new Vector3(11, 1, 0), new Vector3(1, 1, 0) },
        { "parent-world", new Vector3(1, 1, 0), new Vector3(-9, 1, 0) },
        { "pose", new Vector3(0, 0, 5), new Vector3(0, 0, 5) },
        { "pose-parent", new Vector3(0, 0, 5), new Vector3(-10, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Copy_IsPlacedByTheOverloadUsed(string overload, Vector3 world, Vector3 local)
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("s");
        source.Transform.LocalPosition = new Vector3(1, 1, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var copy = overload switch
        {
            "parent-local" => EngineObject.Instantiate(source, parent.Transform),
            "parent-world" => EngineObject.Instantiate(source, parent.Transform, worldPositionStays: true),
            "pose" => EngineObject.Instantiate(source, new Vector3(0, 0, 5), turn),
            _ => EngineObject.Instantiate(source, new Vector3(0, 0, 5), turn, parent.Transform),
        };

        AssertClose(world, copy.Transform.Position);
        AssertClose(local, copy.Transform.LocalPosition);
        Assert.Equal(overload.Contains("parent") ? parent.Transform : null, copy.Transform.Parent);
        // Only the pose overloads are given a rotation. The dot product of two unit quaternions
        // nears 1 when they describe the same turn.
        if (overload.StartsWith("pose", StringComparison.Ordinal))
        {
            Assert.True(Quaternion.Dot(turn, copy.Transform.Rotation) > 0.9999f);
        }
    }

    [Fact]
    public void Copy_OfDestroyedObject_Throws()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("gone");
        // Destroys at once, so the object is already gone at the next line without a frame in
        // between.
        EngineObject.DestroyImmediate(obj);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(obj));
    }

    [Fact]
    public void Copy_OfLiveObject_DuringAFrame_RunsItsHooksAndUpdatesFromTheNextStartPass()
    {
        using var host = new HeadlessHost();
        var journal = Journal.Current = new Journal();
        try
        {
            var spawner = new SceneObject("spawner").AddComponent<Recorder>();
            host.Step();
            spawner.WhenUpdate = r =>
            {
                // Cleared before the copy is made, so the twin takes over no hook. Otherwise the
                // twin would copy itself in its own update, and the spawner would do so again in
                // the next frame.
                r.WhenUpdate = null;
                // The name changes only after Instantiate has returned, so create and enable are
                // logged as "spawner(Clone)" and later lines as "twin".
                EngineObject.Instantiate(r.SceneObject).Name = "twin";
            };
            journal.Take();
            host.Step();
            // The copy made during the update phase gets no start, update or late call in that
            // frame, only create and enable.
            Assert.Equal(new[] { "spawner.update", "spawner(Clone).create", "spawner(Clone).enable", "spawner.late" }, journal.Take());
            host.Step();
            // The start pass comes before the updates, so the twin starts first and then takes
            // part in the whole frame.
            Assert.Equal(new[] { "twin.start", "spawner.update", "twin.update", "spawner.late", "twin.late" }, journal.Take());
        }
        finally
        {
            Journal.Current = null;
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Instantiate_UnderAParent_LaysAStretchedRectangleOutOverThatParent_ChildrenIncluded()
    {
        using var host = new HeadlessHost();
        var parent = Engine.UI.RectTransform.Create("parent");
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(300f, 500f));
        var template = SceneObject.CreateTemplate("panel");
        // The template has no parent rectangle to fill, so the copy's size can come only from the
        // parent passed to Instantiate.
        template.AddComponent<Engine.UI.RectTransform>().Stretch();
        var title = Engine.UI.RectTransform.Create("title", template.Transform);
        title.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(100f, 40f));

        var copy = EngineObject.Instantiate(template, parent.Transform).GetComponent<Engine.UI.RectTransform>()!;

        // The stretched copy takes the parent's full 300 x 500 and its corner at (10, 20) without
        // a frame being stepped.
        Assert.Equal(new Vector2(300f, 500f), copy.Rect.Size);
        Assert.Equal(new Vector2(10f, 20f), copy.GetWorldRect().Min);
        var copiedTitle = copy.Transform.Find("title")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        // The title hangs from the top centre of the panel: x is 10 + 300 / 2 = 160. Its top edge
        // is at 20 + 500 - 50 = 470, and half its height of 40 below that gives 450.
        Assert.Equal(new Vector2(160f, 450f), copiedTitle.GetWorldRect().Center);
    }
}
