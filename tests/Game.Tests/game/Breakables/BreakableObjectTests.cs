/*
 * Checks two kinds of breakable prop: one that swaps an intact model for fragments from a
 * template, and one whose fragments are already its own children. Each class has a Prop helper
 * that builds the object tree inside a running HeadlessHost, so the host must be created first.
 * Tests then advance frames, trigger a break directly, through a contact or by a real collision,
 * and look at the fragment bodies and events. Frame counts matter, because contacts are ignored at
 * the start and the later clean-up is timed.
 */
using System.Numerics;
using BreakableObjects;

namespace Game.Tests.Breakables;

public sealed class BreakableObjectTests
{
    /// <summary>
    /// Layer numbers, not masks: the ignore fields take 1 &lt;&lt; Wall = 8 and 1 &lt;&lt; Crowd =
    /// 16.
    /// </summary>
    private const int Wall = 3;
    private const int Crowd = 4;

    /// <summary>A prop with an intact box under "object" and a fragments template of <paramref name="pieces"/> boxes.</summary>
    private static BreakableObject Prop(int pieces = 3, Action<BreakableObject>? configure = null, bool trigger = false)
    {
        // The tree is template, then a holder named "fragments", then the pieces; the bodies are
        // found two levels down.
        var fragments = SceneObject.CreateTemplate("Fragments");
        var holder = new SceneObject("fragments");
        holder.Transform.SetParent(fragments.Transform, false);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.Transform.SetParent(holder.Transform, false);
            // Three pieces land at x = -0.3, 0 and 0.3. The position and the uneven scale give the
            // adaptive scale test values it can tell apart.
            piece.Transform.LocalPosition = new Vector3(i * 0.3f - 0.3f, 0.2f, 0.1f);
            piece.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            piece.AddComponent<RigidBody>().Mass = 1f;
        }
        var root = new SceneObject("Crate");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        var collider = root.AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        // Kinematic, so the crate hangs at its height of 5 and does not fall while frames run.
        root.AddComponent<RigidBody>().IsKinematic = true;
        // The intact model is in place before the component is added, and nothing here assigns
        // DestroyObject: the component finds the child itself.
        new SceneObject("object").Transform.SetParent(root.Transform, false);
        var breakable = root.AddComponent<BreakableObject>();
        breakable.fragments = fragments;
        // Runs after the component exists but before any frame, so the settings are in force from
        // the first update.
        configure?.Invoke(breakable);
        return breakable;
    }

    /// <summary>
    /// The default durability is 5 and the comparison is strict: a speed of 5 holds, 5.01 breaks.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.01f, true)]
    [InlineData(12f, true)]
    public void Contact_BreaksOnlyAboveTheDurability(float speed, bool breaks)
    {
        using var host = new HeadlessHost();
        var prop = Prop();
        // Gets past the opening frames in which contacts are ignored; without it even a speed of
        // 12 would do nothing.
        host.RunFrames(3);

        prop.OnContact(speed, 0);
        host.Step();

        Assert.Equal(breaks, prop.IsBroken);
        Assert.Equal(breaks ? 3 : 0, prop.FragmentsRigidbodies.Count);
        // Either a cleared reference or a destroyed object counts as the intact model being gone.
        Assert.Equal(breaks, prop.DestroyObject is null || !EngineObject.Alive(prop.DestroyObject));
    }

    [Fact]
    public void ContactsInTheFirstFrame_AreIgnored()
    {
        // One frame is not enough to arm the prop. The same contact that is ignored after the
        // first step breaks it after the second.
        using var host = new HeadlessHost();
        var prop = Prop();
        host.Step();
        Assert.False(prop.CanCollision);
        prop.OnContact(50f, 0);
        Assert.False(prop.IsBroken);

        host.Step();
        prop.OnContact(50f, 0);
        Assert.True(prop.IsBroken);
    }

    [Fact]
    public void IgnoredLayers_ApplyToTheirOwnKindOfContact()
    {
        using var host = new HeadlessHost();
        var prop = Prop(trigger: true, configure: p =>
        {
            // The two masks are crossed on purpose. A speed of 20 is far above the durability, so
            // only the mask can stop the Wall contact, while Crowd is masked for triggers alone
            // and still breaks the prop as a collision.
            p.ignoredTriggerLayers = 1 << Crowd;
            p.ignoredCollisionLayers = 1 << Wall;
        });
        host.RunFrames(3);

        prop.OnTriggerContact(Crowd);
        prop.OnContact(20f, Wall);
        Assert.False(prop.IsBroken);
        prop.OnContact(20f, Crowd);
        Assert.True(prop.IsBroken);
    }

    [Fact]
    public void AdaptiveScale_CarriesTheObjectsScaleOntoTheFragments()
    {
        using var host = new HeadlessHost();
        var prop = Prop(configure: p =>
        {
            p.adaptiveScale = true;
            // No explosion, so scale, position and velocity can be compared exactly right after
            // the break.
            p.explosiveForce = 0f;
        });
        prop.Transform.LocalScale = new Vector3(2f);
        host.RunFrames(3);

        prop.TriggerBreak();

        // The prop's scale of 2 moves to the fragments and the prop returns to 1. Positions
        // double, -0.3 to -0.6, while sizes are also shrunk by 0.95: 0.5 * 2 * 0.95 = 0.95 and 1 *
        // 2 * 0.95 = 1.9.
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
        var first = prop.FragmentsRigidbodies[0].Transform;
        Assert.Equal(new Vector3(0.95f, 1.9f, 0.95f), first.LocalScale);
        Assert.Equal(new Vector3(-0.6f, 0.4f, 0.2f), first.LocalPosition);
        Assert.All(prop.FragmentsRigidbodies, rb => Assert.Equal(Vector3.Zero, rb.Velocity));
    }

    [Fact]
    public void TimedSteps_CollidersOffThenDestroyed_NeverKinematicWhenDestroyedFirst()
    {
        using var host = new HeadlessHost();
        var prop = Prop();
        host.RunFrames(3);
        int breaks = 0;
        prop.OnBreak += () => breaks++;

        prop.TriggerBreak();
        prop.TriggerBreak();
        // A copy, so the checks keep hold of the same bodies whatever happens to the prop's own
        // list.
        var bodies = prop.FragmentsRigidbodies.ToList();
        // After 1.1 s the colliders are off but the bodies still move freely; at 2.2 s the prop
        // itself is destroyed. The second trigger above must neither raise OnBreak again nor
        // disturb this timing.
        host.RunFor(1.1f, 0.02f);
        Assert.All(bodies, rb => Assert.False(rb.SceneObject.GetComponent<Collider>()!.Enabled));
        Assert.All(bodies, rb => Assert.False(rb.IsKinematic));
        host.RunFor(1.1f, 0.02f);

        Assert.Equal(1, breaks);
        Assert.False(EngineObject.Alive(prop.SceneObject));
    }

    [Fact]
    public void DirectedBreak_PushesEachFragmentAlongTheDirection()
    {
        using var host = new HeadlessHost();
        // With the explosion off, any speed along x comes from the directed push. Gravity acts on
        // y only, which is why the check reads X.
        var prop = Prop(configure: p => p.explosiveForce = 0f);
        host.RunFrames(3);

        prop.TriggerBreak(Vector3.UnitX, 100f, 20f);
        host.RunFrames(2, 0.02f);

        // Pushed along +x only (the start forces were zero), each harder than nothing.
        Assert.All(prop.FragmentsRigidbodies, rb => Assert.True(rb.Velocity.X > 0.5f, $"fragment moves at {rb.Velocity}"));
    }

    [Fact]
    public void APropWithoutAnIntactModel_RaisesItsEventsButNeverBreaks()
    {
        using var host = new HeadlessHost();
        var prop = Prop();
        // Removes the intact model before the first frame, so the prop has nothing to switch from
        // when it is triggered.
        EngineObject.Destroy(prop.DestroyObject!.SceneObject);
        host.RunFrames(3);
        int events = 0;
        prop.OnBeforeBreak += () => events++;
        prop.OnBreak += () => events++;

        prop.TriggerBreak();
        prop.TriggerBreak();

        // Two triggers with two events each could count 4. The expected 2 means a second trigger
        // stays silent even though IsBroken is still false.
        Assert.Equal(2, events);
        Assert.False(prop.IsBroken);
    }

    [Fact]
    public void AFastBodyThrownAtAProp_BreaksItInTheSimulation()
    {
        using var host = new HeadlessHost();
        var prop = Prop();
        // Brings the prop down to the height of the ball's path.
        prop.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.RunFrames(3);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-3f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 2f;
        // Without gravity the ball flies straight. At 15 units per second it covers the 3 units in
        // about 0.2 s, some 10 of the 60 frames allowed, and hits well above the durability of 5.
        body.UseGravity = false;
        body.Velocity = new Vector3(15f, 0f, 0f);

        Assert.True(host.RunUntil(() => prop.IsBroken, 60, 0.02f));
    }
}

public sealed class OneEntityBreakableObjectTests
{
    /// <summary>
    /// Builds a prop whose pieces are its own children, 0.5 apart and 0.2 wide so that they do not
    /// touch. They are registered after the component is added but before the first frame, and the
    /// callers' host.Step() then leaves them kinematic.
    /// </summary>
    private static (OneEntityBreakableObject Prop, SceneObject Intact) Prop(int pieces)
    {
        var root = new SceneObject("Vase");
        var intact = new SceneObject("Intact");
        intact.Transform.SetParent(root.Transform, false);
        var prop = root.AddComponent<OneEntityBreakableObject>();
        prop._aliveSwitcher = new Ostrivan.Core.GameObjectsSwitcher(new List<SceneObject> { intact }, null);
        prop._waitForDestroy = 0f;
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(i * 0.5f, 3f, 0f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            prop._fragments.Add(piece.AddComponent<RigidBody>());
        }
        return (prop, intact);
    }

    [Fact]
    public void Break_SwitchesTheIntactLookOff_AndReleasesEveryFragmentOnce()
    {
        using var host = new HeadlessHost();
        var (prop, intact) = Prop(3);
        host.Step();
        Assert.All(prop._fragments, rb => Assert.True(rb.IsKinematic));
        Assert.True(intact.ActiveSelf);
        int breaks = 0;
        prop.OnBreak += () => breaks++;

        // The second call must change nothing, so OnBreak is counted once.
        prop.TriggerBreak();
        prop.TriggerBreak();

        Assert.Equal(1, breaks);
        Assert.False(intact.ActiveSelf);
        Assert.All(prop._fragments, rb => Assert.False(rb.IsKinematic));
    }

    [Fact]
    public void BreakRandomFragment_KnocksOffAtMostTheFragmentsLeft_WithoutBreakingTheProp()
    {
        using var host = new HeadlessHost();
        var (prop, _) = Prop(3);
        host.Step();

        prop.BreakRandomFragment(2);
        Assert.Single(prop._fragments);
        // Only one fragment is left after 3 - 2, so asking for 5 takes that one and stops. Running
        // out of fragments this way does not count as a break.
        prop.BreakRandomFragment(5);

        Assert.Empty(prop._fragments);
        Assert.False(prop.IsBroken);
    }
}
