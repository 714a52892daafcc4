/*
 * Checks ray casts, closest points and layer names against hand-computed answers. The ray tests
 * share the line of boxes from Row, where each box is 0.5 m wide, so a hit lies 0.25 m in front of
 * the box's centre. The closest-point test works in the collider's own space, and the layer test
 * needs no host because it only reads the name table.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Along +z from the origin: a trigger at 2, a Default box at 5, a Breakable box at 10.</summary>
    private static (SceneObject trigger, SceneObject near, SceneObject far) Row()
    {
        var trigger = Box("trigger", new Vector3(0f, 0f, 2f), body: false, layer: TestLayers.Trigger);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var near = Box("near", new Vector3(0f, 0f, 5f), body: false, layer: PhysicsLayers.Default);
        var far = Box("far", new Vector3(0f, 0f, 10f), layer: TestLayers.Breakable);
        // Without this the box would fall out of the ray's path in the test that steps the world.
        far.GetComponent<RigidBody>()!.UseGravity = false;
        return (trigger, near, far);
    }

    /// <summary>
    /// Each distance is the centre minus half the box: 5 - 0.25 = 4.75. A limit of 9 therefore
    /// misses the far box, whose face is at 9.75.
    /// </summary>
    public static TheoryData<int, bool, float, string?, float> Cases => new()
    {
        // mask, triggers, max distance, expected object (null: miss), expected distance
        { PhysicsLayers.AllLayers, false, float.PositiveInfinity, "near", 4.75f },
        { PhysicsLayers.AllLayers, true, float.PositiveInfinity, "trigger", 1.75f },
        { ~(1 << PhysicsLayers.Default), false, float.PositiveInfinity, "far", 9.75f },
        { 1 << TestLayers.Breakable, false, 100f, "far", 9.75f },
        { 1 << TestLayers.Breakable, false, 9f, null, 0f },
        { 1 << TestLayers.Ground, true, float.PositiveInfinity, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_WithMaskTriggersAndDistance_HitsTheNearestAcceptedCollider(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Row();
        // The direction has length 3 on purpose. The distance must still come out in metres;
        // counted in lengths of the direction, the trigger at 1.75 would read 0.583.
        bool found = PhysicsScene.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit, maxDistance, mask, triggers);
        if (expected is null)
        {
            Assert.False(found);
            return;
        }
        Assert.True(found);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryAcceptedHitNearestFirst()
    {
        using var host = new HeadlessHost();
        Row();
        var hits = new List<RaycastHit>();
        // Cast from z = 20 back toward the origin, so the order is reversed and the first face met
        // is the far box's back, at 10.25: 20 - 10.25 = 9.75.
        int count = PhysicsScene.World.RaycastAll(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, hits, hitTriggers: true);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "far", "near", "trigger" }, hits.Select(h => h.SceneObject.Name));
        Assert.Equal(9.75f, hits[0].Distance, 3);
    }

    [Fact]
    public void Raycast_AfterTheBodyMoved_HitsItWhereItIsNow()
    {
        using var host = new HeadlessHost();
        var (_, near, far) = Row();
        // The near box would stop the ray before it reached the moving one.
        near.SetActive(false);
        far.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -5f);
        // Ten frames of 0.02 s at 5 m/s bring the box about 1 m closer, so a query against its old
        // place would be clearly off.
        host.RunFrames(10, 0.02f);
        Assert.True(PhysicsScene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.SceneObject.Name);
        Assert.Equal(far.Transform.Position.Z - 0.25f, hit.Distance, 2);
        Assert.Same(far.GetComponent<RigidBody>(), hit.RigidBody);
    }

    /// <summary>
    /// The expected points follow from the default shapes: a box reaching 0.5 from its centre, a
    /// sphere of radius 0.5, and a capsule of radius 0.5 whose tip is at 1. The second row starts
    /// inside the box and must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData("box", 0.1f, 0.2f, 0.1f, 0.1f, 0.2f, 0.1f)]
    [InlineData("sphere", 0f, 3f, 0f, 0f, 0.5f, 0f)]
    [InlineData("capsule", 0f, 5f, 0f, 0f, 1f, 0f)]
    [InlineData("capsule", 2f, 0.3f, 0f, 0.5f, 0.3f, 0f)]
    public void ClosestPoint_OnEachShape_IsOnTheSurfaceOrThePointInside(string shape, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        // Moved off the origin and given a quarter turn, so an answer that left out the object's
        // position or rotation would show up in the coordinates.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Collider collider = shape switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        // Points are given in the object's space and turned into the world with it.
        var world = obj.Transform.TransformPoint(new Vector3(px, py, pz));
        var closest = obj.Transform.InverseTransformPoint(collider.ClosestPoint(world));
        Assert.Equal(ex, closest.X, 3);
        Assert.Equal(ey, closest.Y, 3);
        Assert.Equal(ez, closest.Z, 3);
    }

    [Fact]
    public void Layers_NamedByTheProgram_AreFoundByName_AndUnknownNamesAddNothing()
    {
        // The names must be registered before the lookups below can find them.
        TestLayers.Name();
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal(string.Empty, PhysicsLayers.LayerToName(31));
        Assert.Equal(TestLayers.Ragdoll, PhysicsLayers.NameToLayer("Ragdoll"));
        // Lookup is case-sensitive, and an unknown name gives -1.
        Assert.Equal(-1, PhysicsLayers.NameToLayer("ragdoll"));
        Assert.Equal("Breakable", PhysicsLayers.LayerToName(TestLayers.Breakable));
        // The mask is 1 + 256 = 257. The unknown name must be skipped: shifting 1 by its -1 would
        // set bit 31 in C#.
        Assert.Equal((1 << PhysicsLayers.Default) | (1 << TestLayers.Ground), PhysicsLayers.GetMask("Default", "Ground", "Nowhere"));
    }
}
