/*
 * Checks that the copy plans of component and by-value types can be built ahead of the first
 * Instantiate, and that copies made afterwards still point into their own tree. Built plans
 * outlast a single test, so the tests that assert a missing plan need types which nothing else has
 * copied. Tree builds the small templates, and an override registers each under a path until the
 * test ends. From there the plans are built through Assets by path, or through ObjectCopier from a
 * list of types.
 */
namespace Engine.Tests.AssetManagement;

public sealed class PrepareCopiesTests
{
    // Types of their own, so no other test has compiled their plans before.
    private sealed class PreparedPanel : Component
    {
        /// <summary>
        /// Counts OnCreate calls over all instances. It needs no reset, as a single test uses this
        /// type and expects 0 after preparing and 1 after the real copy.
        /// </summary>
        public static int Creations;
        public Transform? Target;
        public List<int> Values = new() { 1, 2 };

        protected internal override void OnCreate() => Creations++;
    }

    private sealed class PreparedLabel : Component
    {
        public string Caption = "hi";
    }

    /// <summary>A template of a root with a <typeparamref name="TRoot"/> and one child with a
    /// <typeparamref name="TChild"/>; <paramref name="link"/> points the root's part at the child.</summary>
    private static SceneObject Tree<TRoot, TChild>(string rootName, string childName, Action<TRoot, Transform> link)
        where TRoot : Component, new()
        where TChild : Component, new()
    {
        var root = SceneObject.CreateTemplate(rootName);
        var part = root.AddComponent<TRoot>();
        var child = new SceneObject(childName);
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<TChild>();
        // Comes last because it needs both the root's part and the child in its final place.
        link(part, child.Transform);
        return root;
    }

    [Fact]
    public void PrepareCopies_CompilesTheTreesPlans_WithoutPlacingAnythingOrRunningHooks_AndOnlyOnce()
    {
        using var host = new HeadlessHost();
        using var _ = Assets.OverrideTemplate("Tests/Prefabs/PreparedPanel",
            static () => Tree<PreparedPanel, PreparedLabel>("Panel", "Label", static (panel, child) => panel.Target = child));
        var scene = Scenes.ActiveScene;
        // With no active scene the count is 0 here and below, so the comparison holds either way.
        int roots = scene?.RootCount ?? 0;
        // Guards the test itself: if the plan already existed, the later check for it would prove
        // nothing.
        Assert.False(FieldCopyPlans.HasComponentPlan(typeof(PreparedPanel)));

        int prepared = Assets.PrepareCopies("Tests/Prefabs/PreparedPanel");

        // The root and its one child make 2.
        Assert.Equal(2, prepared);
        Assert.True(FieldCopyPlans.HasComponentPlan(typeof(PreparedPanel)));
        Assert.True(FieldCopyPlans.HasComponentPlan(typeof(PreparedLabel)));
        Assert.Equal(roots, scene?.RootCount ?? 0);
        Assert.Equal(0, PreparedPanel.Creations);
        // The tree has been run once, so a second call finds nothing to do and answers 0.
        Assert.Equal(0, Assets.PrepareCopies("Tests/Prefabs/PreparedPanel"));

        // The real copy still re-points its reference into its own tree.
        var copy = EngineObject.Instantiate(Assets.Load<SceneObject>("Tests/Prefabs/PreparedPanel")!);
        var copied = copy.GetComponent<PreparedPanel>()!;
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        Assert.Equal(1, PreparedPanel.Creations);
    }

    // Types of their own for the worker-thread test.
    private sealed class PlannedOffThread : Component
    {
        public Transform? Target;
        public int[] Values = { 3, 4 };
    }

    /// <summary>
    /// Also used by the by-value test. That works because neither test asserts that this type's
    /// plan is missing beforehand.
    /// </summary>
    private sealed class PlannedChild : Component
    {
        public string Caption = "child";
    }

    [Fact]
    public void PrepareCopyPlansAsync_CompilesTheTreesPlansOnAWorker_ThenPrepareCopiesOnlyRunsThem()
    {
        using var host = new HeadlessHost();
        using var _ = Assets.OverrideTemplate("Tests/Prefabs/PlannedOffThread",
            static () => Tree<PlannedOffThread, PlannedChild>("Planned", "Child", static (planned, child) => planned.Target = child));

        var plans = Assets.PrepareCopyPlansAsync("Tests/Prefabs/PlannedOffThread");
        // The worker needs real time while the host counts frames, so the limit is set high enough
        // that frames do not run out first.
        host.Await(plans, maxFrames: 1_000_000);

        Assert.True(FieldCopyPlans.HasComponentPlan(typeof(PlannedOffThread)));
        Assert.True(FieldCopyPlans.HasComponentPlan(typeof(PlannedChild)));
        // Nothing left to compile a second time, and the copy run still counts the tree once.
        Assert.True(Assets.PrepareCopyPlansAsync("Tests/Prefabs/PlannedOffThread").IsCompleted);
        Assert.Equal(2, Assets.PrepareCopies("Tests/Prefabs/PlannedOffThread"));
        var copy = EngineObject.Instantiate(Assets.Load<SceneObject>("Tests/Prefabs/PlannedOffThread")!);
        var copied = copy.GetComponent<PlannedOffThread>()!;
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        Assert.Equal(new[] { 3, 4 }, copied.Values);
        // A path without a template has nothing to compile (the copy run reports it).
        Assert.True(Assets.PrepareCopyPlansAsync("Tests/Prefabs/Missing").IsCompleted);
    }

    // Types of their own for the by-value test: a look that may hold another look, and a list of steps.
    [CopyByValue]
    private sealed class PlannedLook
    {
        /// <summary>
        /// Building this type's plan meets the same type again, so the builder has to cope with the
        /// cycle instead of descending for ever.
        /// </summary>
        public PlannedLook? Next;
        public Transform? Target;
        public float Alpha;
    }

    [CopyByValue]
    private sealed class PlannedStep
    {
        public int Frames;
    }

    private sealed class Styled : Component
    {
        public PlannedLook Look = new();
        public List<PlannedStep> Steps = new() { new PlannedStep { Frames = 3 } };
    }

    [Fact]
    public void AComponentsPlan_BuildsThePlansOfTheByValueObjectsItHolds_EvenOneThatHoldsItsOwnType()
    {
        using var host = new HeadlessHost();
        using var _ = Assets.OverrideTemplate("Tests/Prefabs/Styled", static () => Tree<Styled, PlannedChild>("Styled", "Child", static (styled, child) =>
        {
            styled.Look.Target = child;
            // The nested look points at the same child, so re-pointing is tested one level deeper
            // than the component's own field.
            styled.Look.Next = new PlannedLook { Alpha = 0.5f, Target = child };
        }));
        Assert.False(FieldCopyPlans.HasByValuePlan(typeof(PlannedLook)));

        // As the workers do under the splash: the first copy then has nothing left to compile.
        ObjectCopier.BuildPlansQuietly([typeof(Styled)]);
        Assert.True(FieldCopyPlans.HasByValuePlan(typeof(PlannedLook)));
        Assert.True(FieldCopyPlans.HasByValuePlan(typeof(PlannedStep)));

        var source = Assets.Load<SceneObject>("Tests/Prefabs/Styled")!.GetComponent<Styled>()!;
        var copy = EngineObject.Instantiate(source.SceneObject).GetComponent<Styled>()!;
        var child = copy.Transform.GetChild(0);
        // By-value objects must be duplicated, not shared, while the references inside them move
        // to the copy's child.
        Assert.NotSame(source.Look, copy.Look);
        Assert.Same(child, copy.Look.Target);
        Assert.NotSame(source.Look.Next, copy.Look.Next);
        // Checks both kinds of content at once: the plain number is carried over as 0.5, and the
        // reference leads to the copy's child rather than the template's.
        Assert.Equal((0.5f, child), (copy.Look.Next!.Alpha, copy.Look.Next.Target));
        Assert.NotSame(source.Steps[0], copy.Steps[0]);
        Assert.Equal(3, copy.Steps[0].Frames);
    }

    // Types of their own for the every-component test: none is on any template.
    private sealed class NeverOnATemplate : Component
    {
        public List<Transform> Bones = new();
    }

    /// <summary>
    /// No object can have an abstract type as its exact type, so there is nothing to plan for it.
    /// </summary>
    private abstract class AbstractPart : Component
    {
        public Transform? Target { get; set; }
    }

    /// <summary>
    /// The open generic type has no settled field types, so no plan can be built from it.
    /// </summary>
    private sealed class GenericPart<T> : Component
    {
        public T? Value { get; set; }
    }

    [CopyByValue]
    private sealed class NeverClonedSettings
    {
        public Transform? Target { get; set; }
        public List<Transform> Targets = new();
    }

    [CopyByValue]
    private abstract class AbstractSettings
    {
        public Transform? Target { get; set; }
    }

    [Fact]
    public void AllCopyPlans_CoverTheEngineAndTheAssembliesThatRegisterTemplates_AndOnlyConcreteComponentAndByValueTypes()
    {
        using var host = new HeadlessHost();
        // Registering a template from this assembly is enough to put the assembly on the list; the
        // template is never loaded here.
        using var _ = Assets.OverrideTemplate("Tests/Prefabs/Elsewhere", static () => SceneObject.CreateTemplate("Elsewhere"));

        var assemblies = Assets.CopyPlanAssemblies();
        Assert.Contains(typeof(Component).Assembly, assemblies);
        Assert.Contains(typeof(PrepareCopiesTests).Assembly, assemblies);
        // The test library is loaded as well but registers no template, so it has to stay out.
        Assert.DoesNotContain(typeof(Xunit.Assert).Assembly, assemblies);

        // Listed without building anything (other tests here rely on their own types having no plan yet).
        var types = ObjectCopier.UnplannedComponentTypes([typeof(PrepareCopiesTests).Assembly]);
        Assert.Contains(typeof(NeverOnATemplate), types);
        Assert.DoesNotContain(typeof(AbstractPart), types);
        Assert.DoesNotContain(typeof(GenericPart<>), types);
        // Holds for the whole list: each entry is a component, and neither Transform nor a type
        // derived from it appears.
        Assert.DoesNotContain(types, t => !typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t));
        // Proves that gathering the assemblies and types did not load the template.
        Assert.False(Assets.IsLoaded("Tests/Prefabs/Elsewhere"));

        // The by-value objects that components hold are planned too, apart from the component types.
        var byValue = ObjectCopier.UnplannedByValueTypes([typeof(PrepareCopiesTests).Assembly]);
        Assert.Contains(typeof(NeverClonedSettings), byValue);
        Assert.DoesNotContain(typeof(AbstractSettings), byValue);
        Assert.DoesNotContain(byValue, t => typeof(Component).IsAssignableFrom(t));

        // One call takes both kinds of type. The asserts that follow show that each ends up with
        // its own kind of plan.
        ObjectCopier.BuildPlansQuietly([typeof(NeverOnATemplate), typeof(NeverClonedSettings)]);
        Assert.True(FieldCopyPlans.HasComponentPlan(typeof(NeverOnATemplate)));
        Assert.True(FieldCopyPlans.HasByValuePlan(typeof(NeverClonedSettings)));
        Assert.False(FieldCopyPlans.HasComponentPlan(typeof(NeverClonedSettings)));
        // A type leaves the list once it has a plan, so a later pass does not build it again.
        Assert.DoesNotContain(typeof(NeverOnATemplate), ObjectCopier.UnplannedComponentTypes([typeof(PrepareCopiesTests).Assembly]));
        Assert.DoesNotContain(typeof(NeverClonedSettings), ObjectCopier.UnplannedByValueTypes([typeof(PrepareCopiesTests).Assembly]));
    }

    /// <summary>
    /// Two ways to have no template: a path with nothing registered, and a path whose asset is a
    /// plain object.
    /// </summary>
    [Theory]
    [InlineData("Tests/Prefabs/Missing")]
    [InlineData("Tests/Configs/NotATemplate")]
    public void PrepareCopies_OfWhatIsNoTemplate_WarmsNothing_AndSaysSo(string path)
    {
        using var host = new HeadlessHost();
        using var _ = Assets.Override("Tests/Configs/NotATemplate", static () => new object());

        Assert.Equal(0, Assets.PrepareCopies(path));
        // The warning has to name the path, or the reader of the log could not tell which entry
        // was wrong.
        Assert.True(host.LogCapture.Contains(path, LogLevel.Warning));
    }
}
