/*
 * Runs EngineObject.Instantiate on component types that FieldCopyPlans has not met before. One
 * test spreads five such types over a small tree, checks that their plans are missing before the
 * copy and present after it, and then follows the references into the copied tree. The other makes
 * a component's constructor throw in the middle of a copy, and then copies the same template
 * again.
 */
namespace Engine.Tests.Core;

/// <summary>The first copy of a tree whose component types have no copy plans yet: it builds them (several
/// at once on the worker threads) and copies as any later copy does.</summary>
public sealed class FirstCopyTests
{
    // Types of their own, so no other test has built their plans before.
    private sealed class Spine : Component
    {
        public List<Transform> Bones = new();
        public SceneObject? Head;
    }

    private sealed class Arm : Component
    {
        /// <summary>
        /// The references sit inside struct elements, so re-pointing has to reach into each element
        /// and not just replace array entries.
        /// </summary>
        public CopyLink[] Links = [];
    }

    private sealed class Leg : Component
    {
        public List<MutableCopyLink> Links = new();
    }

    private sealed class Hand : Component
    {
        public Spine? Owner;
    }

    private sealed class Foot : Component
    {
        public Transform[] Ends = [];
        public int Size = 42;
    }

    private sealed class Fragile : Component
    {
        /// <summary>
        /// Static because the copier creates the component itself, which leaves the test no
        /// instance to set beforehand. It must be false while the template is built and true just
        /// for the failing copy.
        /// </summary>
        public static bool Breaks;

        public Fragile()
        {
            if (Breaks)
            {
                throw new FormatException("broken on purpose");
            }
        }
    }

    [Fact]
    public void FirstCopy_OfATreeOfManyNewTypes_BuildsTheirPlans_AndRepointsWhatEveryListAndArrayHolds()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("body");
        var spine = template.AddComponent<Spine>();
        var parts = new Transform[4];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = new SceneObject("part" + i).Transform;
            parts[i].SetParent(template.Transform, false);
            spine.Bones.Add(parts[i]);
        }
        spine.Head = parts[3].SceneObject;
        parts[0].SceneObject.AddComponent<Arm>().Links = [new CopyLink(parts[1]), new CopyLink(parts[2])];
        parts[1].SceneObject.AddComponent<Leg>().Links.Add(new MutableCopyLink(parts[0]));
        parts[2].SceneObject.AddComponent<Hand>().Owner = spine;
        parts[3].SceneObject.AddComponent<Foot>().Ends = [parts[0], template.Transform];
        Type[] types = [typeof(Spine), typeof(Arm), typeof(Leg), typeof(Hand), typeof(Foot)];
        // Guards the premise of the test: if the threshold rose above these five types, their
        // plans would no longer be built together and the test would prove less than its name
        // says.
        Assert.True(types.Length >= ObjectCopier.PlansBuiltTogetherFrom);
        Assert.All(types, t => Assert.False(FieldCopyPlans.HasComponentPlan(t)));

        var copy = EngineObject.Instantiate(template);

        Assert.All(types, t => Assert.True(FieldCopyPlans.HasComponentPlan(t)));
        var copied = Enumerable.Range(0, 4).Select(i => copy.Transform.Find("part" + i)!).ToArray();
        var copiedSpine = copy.GetComponent<Spine>()!;
        // Compares element by element, so the copied bones must be the copied parts and also keep
        // their order.
        Assert.Equal(copied, copiedSpine.Bones);
        Assert.Same(copied[3].SceneObject, copiedSpine.Head);
        Assert.Equal([copied[1], copied[2]], copied[0].SceneObject.GetComponent<Arm>()!.Links.Select(l => l.Target));
        Assert.Same(copied[0], copied[1].SceneObject.GetComponent<Leg>()!.Links.Single().Target);
        Assert.Same(copiedSpine, copied[2].SceneObject.GetComponent<Hand>()!.Owner);
        var foot = copied[3].SceneObject.GetComponent<Foot>()!;
        Assert.Equal([copied[0], copy.Transform], foot.Ends);
        // Size is not set on the template, so 42 is the field's initial value, which the copy must
        // end up with too.
        Assert.Equal(42, foot.Size);
        // The template keeps its own.
        Assert.Same(parts[0], spine.Bones[0]);
    }

    [Fact]
    public void AConstructorThatFails_SurfacesAsItself_AndTheNextCopyStillWorks()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("fragile");
        template.AddComponent<Fragile>();

        Fragile.Breaks = true;
        try
        {
            // Assert.Throws accepts the exact type only, so the exception would fail here if it
            // arrived wrapped in a reflection or aggregate exception.
            var e = Assert.Throws<FormatException>(() => EngineObject.Instantiate(template));
            Assert.Equal("broken on purpose", e.Message);
        }
        finally
        {
            // Reset before the second copy below, and in a finally so that a failed assertion does
            // not leave the constructor throwing.
            Fragile.Breaks = false;
        }
        // The failed attempt must leave nothing behind that blocks a later copy of the same
        // template.
        Assert.NotNull(EngineObject.Instantiate(template).GetComponent<Fragile>());
    }
}
