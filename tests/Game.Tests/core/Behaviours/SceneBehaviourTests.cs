/*
 * Tests small scene components: triggers that report to listeners, a speed clamper, a transform
 * interpolator, an element pool, sorting, following, spinning and material cloning. Some tests
 * call a component's methods directly, while others step the HeadlessHost so that the engine
 * drives it. Several build their object inactive, fill in its fields and only then activate it,
 * because the component applies those fields when it wakes. Changing that order would make it
 * start with unset values.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core.Behaviours;

public class SceneBehaviourTests
{
    /// <summary>
    /// The name logged is that of the collider handed over, which is the zone's and not the
    /// walker's own, hence "enter Zone".
    /// </summary>
    private sealed class Walker : Component, IDynamicTriggerListener
    {
        public readonly List<string> Log = new();

        public void OnDynamicTriggerEnter(Collider collider) => Log.Add("enter " + collider.SceneObject.Name);

        public void OnDynamicTriggerExit(Collider collider) => Log.Add("exit " + collider.SceneObject.Name);
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Closes the generic creator over Marker, giving a concrete type that AddComponent can take.
    /// </summary>
    private sealed class Row : ElementsCreator<Marker>
    {
    }

    /// <summary>
    /// The trigger callbacks are called by hand, so physics plays no part. Disabling the trigger
    /// sends an exit to the listener inside, and enabling it sends a new enter because the body
    /// never left. The real exit then gives the fourth call and empties the list.
    /// </summary>
    [Fact]
    public void DynamicTrigger_EnterDisableEnableLeave_SendsFourCallsInOrder()
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("Zone");
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        var trigger = zone.AddComponent<DynamicTrigger>();
        var body = new SceneObject("Fighter");
        var bodyCollider = body.AddComponent<SphereCollider>();
        var walker = body.AddComponent<Walker>();

        trigger.OnTriggerEnter(bodyCollider);
        trigger.Enabled = false;
        trigger.Enabled = true;
        trigger.OnTriggerExit(bodyCollider);

        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone", "exit Zone" }, walker.Log);
        Assert.Empty(trigger.IntersectingListeners);
    }

    [Fact]
    public void DynamicTrigger_HearsRealPhysicsOverlaps_ThroughTheEngine()
    {
        using var host = new HeadlessHost();
        new SceneObject("Ground") { Layer = Content.Fight.FightLayers.Ground }.AddComponent<PlaneCollider>();
        var zone = new SceneObject("Pickup") { Layer = Content.Fight.FightLayers.Trigger };
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var zoneCollider = zone.AddComponent<BoxCollider>();
        // The zone spans y from -0.5 to 1.5. The crate starts at 0.6 and comes to rest near 0.25,
        // so it is inside throughout and must get a single enter, however long it falls or lies
        // there.
        zoneCollider.Size = new Vector3(2f);
        zoneCollider.IsTrigger = true;
        zone.AddComponent<DynamicTrigger>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        crate.AddComponent<RigidBody>();
        var walker = crate.AddComponent<Walker>();

        host.RunFrames(50, 0.02f);
        // The crate never moves out of the zone, so the exit has to come from its deactivation.
        crate.SetActive(false);
        host.RunFrames(5, 0.02f);

        Assert.Equal(new[] { "enter Pickup", "exit Pickup" }, walker.Log);
    }

    /// <summary>
    /// Two listeners enter while the trigger is paused: they are listed but hear nothing. One is
    /// then destroyed, and resuming sends the delayed enter to the survivor and cuts the list from
    /// two to one.
    /// </summary>
    [Fact]
    public void DynamicTrigger_WhilePaused_KeepsTheListButSendsNothing_AndDropsVanishedListeners()
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = zone.AddComponent<DynamicTrigger>();
        var stays = new SceneObject("Stays");
        var staysCollider = stays.AddComponent<SphereCollider>();
        var walker = stays.AddComponent<Walker>();
        var goes = new SceneObject("Goes");
        var goesCollider = goes.AddComponent<SphereCollider>();
        goes.AddComponent<Walker>();

        trigger.SetActivity(false);
        trigger.OnTriggerEnter(staysCollider);
        trigger.OnTriggerEnter(goesCollider);
        Assert.Empty(walker.Log);
        EngineObject.Destroy(goes);
        // Gives the destruction a frame to take effect before the trigger resumes.
        host.Step();
        trigger.SetActivity(true);

        Assert.Equal(new[] { "enter Zone" }, walker.Log);
        Assert.Single(trigger.IntersectingListeners);
    }

    /// <summary>
    /// (6, 8) has length 10, so it is scaled by 5/10 to (3, 4). (3, 0) is below the limit of 5 and
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(6f, 8f, 3f, 4f)]
    [InlineData(3f, 0f, 3f, 0f)]
    public void RigidbodyClamper_CapsTheSpeedKeepingTheDirection(float vx, float vy, float ex, float ey)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Crate");
        // The clamp entries must be in place before activation, since the angular limit of 7 is
        // expected on the body as soon as it becomes active.
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<RigidBody>();
        // With gravity on, the step would also change the y speed and blur the comparison.
        body.UseGravity = false;
        var clamper = obj.AddComponent<RigidbodyClamper>();
        clamper._clampInfos.Add(new RigidbodyClamper.ClampInfo { Type = RigidbodyClamper.ClampType.Velocity, MaxValue = 5f });
        clamper._clampInfos.Add(new RigidbodyClamper.ClampInfo { Type = RigidbodyClamper.ClampType.AngularVelocity, MaxValue = 7f });
        obj.SetActive(true);
        Assert.Equal(7f, body.MaxAngularVelocity);

        body.Velocity = new Vector3(vx, vy, 0f);
        host.Step(Time.FixedDeltaTime);

        // The solver's damping takes a few thousandths off after the clamp.
        Assert.True(Vector3.Distance(new Vector3(ex, ey, 0f), body.Velocity) < 0.02f, body.Velocity.ToString());
        // Read back without a step in between: the call alone leaves the body's limit at the 7 set
        // on activation.
        clamper.SetClampAngularVelocity(2f);
        Assert.Equal(7f, body.MaxAngularVelocity);
    }

    /// <summary>
    /// The object jumps by 10 in one frame. A factor of 0.5 leaves it at 5, and a factor of 1 lets
    /// the whole move through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void TransformInterpolator_AppliesItsShareOfEachFramesMove(float factor, float expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Ragdoll");
        var interpolator = obj.AddComponent<TransformInterpolator>();
        // The component is off until Interpolate turns it on for the given time. It must be off
        // again after 0.6 s, which is past the 0.5 s asked for.
        Assert.False(interpolator.Enabled);
        interpolator._interpolatePositionFactor = factor;
        interpolator.Refresh();
        interpolator.Interpolate(0.5f);

        obj.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        host.Step();

        Assert.Equal(expected, obj.Transform.LocalPosition.X, 4);
        host.RunFor(0.6f);
        Assert.False(interpolator.Enabled);
    }

    [Fact]
    public void ElementsCreator_GrowsButNeverShrinks_ActivatingOnlyTheAskedCount()
    {
        using var host = new HeadlessHost();
        var row = new SceneObject("Keys").AddComponent<Row>();
        row._elementPrefab = SceneObject.CreateTemplate("Key").AddComponent<Marker>();

        row.Refresh(5);
        row.Refresh(3);

        Assert.Equal(5, row.CreatedElements.Count);
        // The two surplus elements stay in the list, inactive, so the count remains 5 after asking
        // for 3.
        Assert.Equal(new[] { true, true, true, false, false }, row.CreatedElements.Select(e => e.SceneObject.ActiveSelf));
        // Without a count, every element is switched off and CurrentCount becomes -1, while the
        // elements themselves are kept.
        row.Refresh();
        Assert.All(row.CreatedElements, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Equal(-1, row.CurrentCount);
    }

    [Fact]
    public void SortingOrder_SetsTheRenderersAndLiftsTheObjectByTheOrder()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Decal");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        var sorting = obj.AddComponent<SortingOrder>();
        sorting.sortingRender = 200;
        sorting.mesh = renderer;
        obj.SetActive(true);

        Assert.Equal(200, renderer.SortingOrder);
        // The lift is 0.001 units per order step: 200 gives 0.2.
        Assert.Equal(0.2f, obj.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void AttachedAndRotatable_FollowTheirTargetAndTurn_OnlyWhileEnabled()
    {
        using var host = new HeadlessHost();
        var hand = new SceneObject("Hand").Transform;
        var weapon = new SceneObject("Knife");
        weapon.SetActive(false);
        weapon.AddComponent<AttachedGameObject>()._target = hand;
        weapon.SetActive(true);
        var spinner = new SceneObject("Spinner").AddComponent<RotatableGameObject>();
        spinner._rotateVector = new Vector3(0f, 90f, 0f);

        hand.Position = new Vector3(1f, 2f, 3f);
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(new Vector3(1f, 2f, 3f), weapon.Transform.Position);
        // The vector is in degrees per second: 60 frames of 1/60 s at 90 give a quarter turn.
        Assert.Equal(90f, spinner.Transform.EulerAngles.Y, 1);

        weapon.GetComponent<AttachedGameObject>()!.Enabled = false;
        hand.Position = Vector3.Zero;
        host.Step();
        // The hand is back at zero, so an unchanged weapon position shows that a disabled follower
        // no longer copies it.
        Assert.Equal(new Vector3(1f, 2f, 3f), weapon.Transform.Position);
    }

    [Fact]
    public void MaterialCloner_GivesTheObjectItsOwnMaterialCopies()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.White, "Skin");
        var obj = new SceneObject("Face");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        obj.AddComponent<MaterialCloner>().meshRenderer = renderer;
        obj.SetActive(true);

        Assert.NotSame(shared, renderer.SharedMaterial);
        // Only the first word is compared, which leaves room for a suffix after a space in the
        // copy's name.
        Assert.Equal("Skin", renderer.SharedMaterial!.Name.Split(' ')[0]);
    }
}
