/*
 * Checks that copied objects get physics parts of their own and that the world's table of ignored
 * pairs follows its colliders and components. Humanoids from HumanoidBuilder are cloned through
 * their root with EngineObject.Instantiate, which gives a plain object, so the copy's parts are
 * found by searching its hierarchy. The table is read through GetIgnoreCollision and
 * IgnoredPairCount. After Destroy the tests run a step before they count pairs.
 */
using System.Numerics;
using Engine.Physics.Humanoid;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class CopyTests
{
    [Fact]
    public void CopiedHumanoid_GetsBodiesAndJointsOfItsOwn_AndBothStand()
    {
        using var host = new HeadlessHost();
        Ground();
        var original = HumanoidBuilder.Build("fighter", Vector3.Zero);
        // The copy is taken from a humanoid that has already been simulated, not from a freshly
        // built one.
        host.RunFor(0.5f, 0.02f);

        var copy = EngineObject.Instantiate(original.Root);
        // Moves the copy clear of the original before the next step. The range check on X below
        // shows that all its bodies came along.
        copy.Transform.Position = new Vector3(2f, 0f, 0f);
        host.RunFor(3f, 0.02f);

        var copyBodies = copy.GetComponentsInChildren<RigidBody>();
        // One body for each entry of HumanoidBuilder.Parts; the head is only a collider on a child
        // of the torso.
        Assert.Equal(12, copyBodies.Length);
        for (int i = 0; i < copyBodies.Length; i++)
        {
            Assert.True(copyBodies[i].IsInWorld);
            Assert.NotSame(original.Body(i), copyBodies[i]);
            Assert.InRange(copyBodies[i].Position.X, 1.5f, 2.5f);
        }
        Assert.All(copy.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsInWorld));
        // The rest height is 1.355 + 0.35 = 1.705 m, so a head above about 1.53 m means the copy
        // did not fall.
        Assert.True(copy.Transform.FindDeep("Head")!.Position.Y > 0.9f * HumanoidBuilder.RestHeadHeight);
        Assert.True(original.Head.Position.Y > 0.9f * HumanoidBuilder.RestHeadHeight);
        Assert.InRange(original.Body(HumanoidPart.Pelvis).Position.X, -0.1f, 0.1f);
    }

    /// <summary>
    /// Works on copies too, which have no HumanoidRagdoll: the builder names its objects exactly
    /// like the enum members, and the lookup relies on that.
    /// </summary>
    private static Collider Part(SceneObject root, HumanoidPart part) =>
        root.Transform.FindDeep(part.ToString())!.SceneObject.GetComponent<Collider>()!;

    [Fact]
    public void CopiedHumanoid_KeepsItsIgnoredPairs_AndDestroyingBothEmptiesTheTable()
    {
        using var host = new HeadlessHost();
        var original = HumanoidBuilder.Build("fighter", Vector3.Zero);
        var template = HumanoidBuilder.Build("template", new Vector3(4f, 0f, 0f));
        template.Root.SetActive(false);
        host.Step(0.02f);

        var copy = EngineObject.Instantiate(original.Root);
        var fromTemplate = EngineObject.Instantiate(template.Root);
        host.Step(0.02f);
        // A copy of an inactive template is inactive as well, and its pairs stay out of the table
        // until it is switched on.
        Assert.False(World.GetIgnoreCollision(Part(fromTemplate, HumanoidPart.LowerArmRight), Part(fromTemplate, HumanoidPart.UpperLegRight)));
        fromTemplate.SetActive(true);

        foreach (var root in new[] { original.Root, copy, fromTemplate })
        {
            Assert.True(World.GetIgnoreCollision(Part(root, HumanoidPart.LowerArmRight), Part(root, HumanoidPart.UpperLegRight)));
            Assert.True(World.GetIgnoreCollision(Part(root, HumanoidPart.LowerArmLeft), Part(root, HumanoidPart.UpperLegLeft)));
        }
        // Pairs must point at the copy's own colliders; an arm of one fighter still hits the leg
        // of another.
        Assert.False(World.GetIgnoreCollision(Part(copy, HumanoidPart.LowerArmRight), Part(original.Root, HumanoidPart.UpperLegRight)));
        Assert.All(copy.GetComponentsInChildren<RigidBody>(), b => Assert.True(b.Interpolate));
        // Three active humanoids with two pairs each; the inactive template adds none.
        Assert.Equal(6, World.IgnoredPairCount);

        EngineObject.Destroy(original.Root);
        EngineObject.Destroy(copy);
        EngineObject.Destroy(fromTemplate);
        EngineObject.Destroy(template.Root);
        host.Step(0.02f);
        Assert.Equal(0, World.IgnoredPairCount);
    }

    [Fact]
    public void IgnoredPair_StopsContactsWhileEnabled_AndLeavesWithADestroyedCollider()
    {
        using var host = new HeadlessHost();
        Ground();
        // Two boxes dropped into each other: ignored, they sink into one another instead of stacking.
        var holder = new SceneObject("pair");
        var low = Box("low", new Vector3(0f, 0.25f, 0f));
        // The centres are only 0.25 m apart. Stacked, the upper box would end near 0.75; ignored,
        // it sinks to the ground at 0.25.
        var high = Box("high", new Vector3(0f, 0.5f, 0f));
        low.Transform.SetParent(holder.Transform);
        high.Transform.SetParent(holder.Transform);
        // The component sits on the holder, so it outlives the box destroyed below.
        var pair = holder.AddComponent<IgnoredCollisionPair>();
        pair.Set(low.GetComponent<Collider>(), high.GetComponent<Collider>());
        var loose = Box("loose", new Vector3(3f, 1f, 0f));
        // This pair is registered directly with the world, without a component, to show that
        // cleanup does not depend on one.
        World.IgnoreCollision(loose.GetComponent<Collider>()!, low.GetComponent<Collider>()!);
        host.RunFor(1f, 0.02f);
        Assert.InRange(high.Transform.Position.Y, 0.2f, 0.3f);

        pair.Enabled = false;
        Assert.False(World.GetIgnoreCollision(low.GetComponent<Collider>()!, high.GetComponent<Collider>()!));
        pair.Enabled = true;
        // One pair from the component and one registered directly.
        Assert.Equal(2, World.IgnoredPairCount);

        // Both pairs contain this box's collider, so its destruction must remove both.
        EngineObject.Destroy(low);
        host.Step(0.02f);
        Assert.Equal(0, World.IgnoredPairCount);
        // Switching off a pair whose collider is already gone must not throw or disturb the count.
        pair.Enabled = false;
        Assert.Equal(0, World.IgnoredPairCount);
    }
}
