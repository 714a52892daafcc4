/*
 * Checks that physics settings reach the engine's time step and solver counts, and that one call
 * toggles a body's collision state. Each test needs a live host, because the settings land in the
 * global time values and the physics module.
 */
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class PhysicsUtilsTests
{
    [Fact]
    public void Apply_Preset_SetsStepAndSolverPasses()
    {
        using var host = new HeadlessHost();

        PhysicsUtils.Apply(PhysicsSetupInfo.Optimized);

        var world = Runtime.GetModule<PhysicsWorld>();
        Assert.Equal(0.05f, Time.FixedDeltaTime);
        Assert.Equal(2, world.SolverIterations);
        Assert.Equal(1, world.RelaxationIterations);
    }

    [Fact]
    public void Apply_NegativeEntries_KeepAndReportCurrentValues()
    {
        using var host = new HeadlessHost();
        // Establishes known current values, so that the entries left unset below have something
        // definite to fall back to.
        PhysicsUtils.Apply(PhysicsSetupInfo.Default);
        var info = new PhysicsSetupInfo { DefaultSolverIterations = 3 };

        // Applying also writes into the passed object: unset entries come back holding the values
        // in force, here a step of 0.02 and 1 velocity pass.
        PhysicsUtils.Apply(info);

        Assert.Equal(0.02f, info.FixedTimeStep);
        Assert.Equal(3, info.DefaultSolverIterations);
        Assert.Equal(1, info.DefaultSolverVelocityIterations);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal(3, Runtime.GetModule<PhysicsWorld>().SolverIterations);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchCollisionActivity_SetsKinematicColliderAndDetection(bool isActive)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("body");
        var body = obj.AddComponent<RigidBody>();
        var collider = obj.AddComponent<BoxCollider>();

        PhysicsUtils.SwitchCollisionActivity(body, isActive, collider);

        // The kinematic flag runs opposite to the other two: an active body is simulated, an
        // inactive one is not.
        Assert.Equal(!isActive, body.IsKinematic);
        Assert.Equal(isActive, collider.Enabled);
        Assert.Equal(isActive, body.DetectCollisions);
    }
}
