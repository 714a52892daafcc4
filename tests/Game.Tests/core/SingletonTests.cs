/*
 * Pins the life cycle of the singleton bases: when an instance is built, initialised, published,
 * torn down and built again. Small nested types record what they see at each stage, some in the
 * static Log and some in their own fields. A plain singleton is published after Initialize, a
 * scene singleton before it, and several tests depend on that difference. Restart handlers and a
 * change of host are the two ways the tests clear instances.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// Static because the singleton constructs itself on first read and cannot be handed a list.
    /// </summary>
    internal static readonly List<string> Log = new();

    /// <summary>
    /// Logs each stage together with whether the instance is published yet, so one list comparison
    /// checks both the order and the moment of publication.
    /// </summary>
    internal sealed class Plain : Singleton<Plain>
    {
        public Plain() => Log.Add("construct");

        public override void Initialize()
        {
            base.Initialize();
            Log.Add($"initialize subscribed:{GameManager.HasRestartListeners} published:{IsCreated}");
        }

        protected override void PostInitialize()
        {
            base.PostInitialize();
            Log.Add($"post published:{IsCreated}");
        }

        protected override void DestroyImpl()
        {
            Log.Add("destroy");
            base.DestroyImpl();
        }
    }

    /// <summary>
    /// Reads its own Instance during Initialize, when a plain singleton is not yet published, to
    /// provoke the error that points to PostInitialize.
    /// </summary>
    internal sealed class SelfReading : Singleton<SelfReading>
    {
        public override void Initialize()
        {
            base.Initialize();
            Instance.DummyCall();
        }
    }

    internal sealed class NeverCreated : Singleton<NeverCreated>
    {
    }

    internal sealed class Found : SingletonMonoBehaviour<Found>
    {
        public bool PublishedDuringInitialize;
        public int Initialized;

        public override void Initialize()
        {
            base.Initialize();
            Initialized++;
            // Captured inside Initialize, because after creation IsCreated would be true either
            // way.
            PublishedDuringInitialize = IsCreated;
        }
    }

    internal sealed class FromTemplate : SingletonMonoBehaviourResource<FromTemplate>
    {
        public int Setting;
        /// <summary>
        /// Starts at -1 to mark that Initialize has not run. It then takes a copy of Setting, which
        /// proves that the template's value was there before Initialize.
        /// </summary>
        public int InitializedWith = -1;

        public override void Initialize()
        {
            base.Initialize();
            InitializedWith = Setting;
        }
    }

    internal sealed class MissingTemplate : SingletonMonoBehaviourResource<MissingTemplate>
    {
    }

    /// <summary>
    /// Runs before each test, since the test class is constructed anew while the static log lives
    /// on.
    /// </summary>
    public SingletonTests() => Log.Clear();

    [Fact]
    public void PlainInstance_FirstRead_ConstructsSubscribesInitialisesPublishesPostInitialisesThenFiresCreateListeners()
    {
        using var host = new HeadlessHost();
        Plain.AddCreateListener(() => Log.Add("create listener"));

        var instance = Plain.Instance;

        Assert.Same(instance, Plain.Instance);
        Assert.Equal(new[]
        {
            "construct",
            "initialize subscribed:True published:False",
            "post published:True",
            "create listener",
        }, Log);
    }

    [Fact]
    public void CreateListener_AddedBeforeCreation_RunsOnceAndNotAgainAfterARestartTeardown()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        Plain.AddCreateListener(() => calls++);
        Plain.Instance.DummyCall();

        GameManager.FireGameRestartHandlers()?.Invoke();
        Assert.False(Plain.IsCreated);
        Assert.Contains("destroy", Log);
        // Builds a second instance after the teardown. The listener was used up by the first
        // creation, so its count stays at 1 while "construct" appears twice.
        Plain.Instance.DummyCall();

        Assert.Equal(1, calls);
        Assert.Equal(2, Log.Count(l => l == "construct"));
    }

    [Fact]
    public void CreateListener_AddedAfterCreation_RunsAtOnceAndCannotBeRemoved()
    {
        using var host = new HeadlessHost();
        Plain.Instance.DummyCall();
        int calls = 0;
        // Held in a variable so that the same delegate can be offered for removal later.
        Action listener = () => calls++;

        Plain.AddCreateListener(listener);

        Assert.Equal(1, calls);
        // The listener ran at once and was not stored, so there is nothing to remove and the
        // answer is false.
        Assert.False(Plain.RemoveCreateListener(listener));
    }

    [Fact]
    public void CreateListener_OfATypeNeverCreated_IsDroppedWithTheOtherGameStatics()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        NeverCreated.AddCreateListener(() => calls++);

        // Drops listeners still waiting for a creation, so the first read below finds none to
        // call.
        GameStatics.ClearCreateListeners();
        NeverCreated.Instance.DummyCall();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void PlainInstance_ReadInsideItsOwnInitialize_ThrowsNamingPostInitialize()
    {
        using var host = new HeadlessHost();

        var e = Assert.Throws<InvalidOperationException>(() => SelfReading.Instance);

        Assert.Contains("PostInitialize", e.Message);
        // The failed initialisation must leave nothing published.
        Assert.False(SelfReading.IsCreated);
    }

    [Fact]
    public void SceneSingleton_WithANamedObject_TakesItsComponentAndIsPublishedBeforeInitialize()
    {
        using var host = new HeadlessHost();
        // The object bears the type's name, which is how the singleton finds it; its component is
        // then adopted instead of a new one being made.
        var placed = new SceneObject(nameof(Found)).AddComponent<Found>();

        var instance = Found.Instance;

        Assert.Same(placed, instance);
        Assert.True(instance.PublishedDuringInitialize);
        Assert.Equal(1, instance.Initialized);
    }

    [Fact]
    public void SceneSingleton_WithoutObjectOrTemplate_MakesAnObjectNamedAfterTheType()
    {
        using var host = new HeadlessHost();

        var instance = Found.Instance;

        Assert.Equal(nameof(Found), instance.SceneObject.Name);
        Assert.Same(instance, SceneObject.Find(nameof(Found))!.GetComponent<Found>());
    }

    [Fact]
    public void SceneSingleton_PlacedByAStartUpTemplateWhileOneExists_IsNeitherPublishedNorInitialised()
    {
        using var host = new HeadlessHost();
        var first = Found.Instance;
        var extra = new SceneObject("Extra").AddComponent<Found>();

        // Initialises an object that came from a start-up template. As another instance is already
        // published, the call must leave both the published instance and this one's counter alone.
        extra.CreateInitializeEntity();

        Assert.Same(first, Found.Instance);
        Assert.Equal(0, extra.Initialized);
    }

    [Fact]
    public void ResourceSingleton_FromItsTemplate_IsACopyWithTheTemplatesSettings()
    {
        using var host = new HeadlessHost();
        // Supplies the template under "Prefabs/" plus the type name, with a Setting of 7 that the
        // copy has to carry over.
        using var template = Assets.OverrideTemplate("Prefabs/" + nameof(FromTemplate), static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(FromTemplate));
            root.AddComponent<FromTemplate>().Setting = 7;
            return root;
        });

        var instance = FromTemplate.Instance;

        Assert.Equal(7, instance.InitializedWith);
        // The instance must be a live copy, as the template itself does not take part in the
        // scene.
        Assert.False(instance.SceneObject.IsTemplate);
        Assert.True(instance.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ResourceSingleton_WithoutTemplate_LogsTheMissingFileAndFails()
    {
        using var host = new HeadlessHost();

        // Unlike a scene singleton, which makes an empty object for itself, this kind cannot do
        // without its template: it logs the path and throws.
        Assert.Throws<InvalidOperationException>(() => MissingTemplate.Instance);

        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error
            && l.Message == "No file in \"Resources/Prefabs/\" for singleton named MissingTemplate");
    }

    [Fact]
    public void HostReset_DropsPublishedSingletons()
    {
        using (var host = new HeadlessHost())
        {
            Plain.Instance.DummyCall();
            Found.Instance.DummyCall();
        }
        // Published instances are static and would outlive the first host, so the change of host
        // has to clear them, plain and scene singletons alike.
        using var next = new HeadlessHost();

        Assert.False(Plain.IsCreated);
        Assert.False(Found.IsCreated);
    }
}

/// <summary>
/// Covers a scene singleton read again in the very frame in which it was torn down, while its old
/// object is still waiting to be destroyed.
/// </summary>
public sealed class SceneSingletonTeardownTests
{
    public sealed class Adoptable : SingletonMonoBehaviour<Adoptable>
    {
        /// <summary>
        /// Counts on the instance, so a second adoption of the old object would show as 2.
        /// </summary>
        public int Initializations;

        public override void Initialize()
        {
            base.Initialize();
            Initializations++;
        }
    }

    [Fact]
    public void ReadAgainInTheFrameOfItsTeardown_TheSingletonIsMadeAnew_NotReadoptedFromTheDyingObject()
    {
        using var host = new HeadlessHost();
        var placed = new SceneObject(nameof(Adoptable)).AddComponent<Adoptable>();
        Assert.Same(placed, Adoptable.Instance);

        GameManager.FireGameRestartHandlers()?.Invoke();
        // No frame has passed since the teardown, so an object with the right name may still be
        // found. The read must pass over it and make a new instance.
        var again = Adoptable.Instance;

        Assert.NotSame(placed, again);
        Assert.Equal(1, placed.Initializations);
        host.Step();
        // The comparison turns true once the frame has finished the destruction, although the
        // variable still holds a reference. The new instance must survive that same frame.
        Assert.True(placed == null);
        Assert.True(Adoptable.IsCreated);
    }
}
