/*
 * Checks scene-wide setup, the camera fitter and the per-frame cost of camera and input. The
 * ambient and physics tests write a configuration into engine state (RenderSettings, Time,
 * PhysicsWorld) and read it back, so where seeding is needed they do it first. The camera tests
 * build their objects in code, wire the controller's fields by hand and call the update methods
 * directly. Tests that touch the running engine hold a HeadlessHost for their whole length.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

public sealed class SceneSettingsTests
{
    /// <summary>
    /// The three colours share the components 0.1, 0.5 and 0.9 in different orders, so a value
    /// written to the wrong slot fails the comparison.
    /// </summary>
    private static readonly Color Sky = new(0.9f, 0.5f, 0.1f);
    private static readonly Color Equator = new(0.1f, 0.9f, 0.5f);
    private static readonly Color Ground = new(0.5f, 0.1f, 0.9f);
    private static readonly Color Before = new(0.2f, 0.2f, 0.2f);

    /// <summary>
    /// Fields that a mode does not read must keep their seeded value. The Flat row, for example,
    /// expects Sky in AmbientLight while equator and ground stay at Before and the intensity stays
    /// 1. The Skybox row expects the colour seeded through AmbientSkyColor to come back through
    /// AmbientLight.
    /// </summary>
    [Theory]
    [InlineData(AmbientMode.Skybox, false, false, true)]
    [InlineData(AmbientMode.Trilight, true, true, false)]
    [InlineData(AmbientMode.Flat, true, false, false)]
    public void Ambient_SetsWhatItsModeReads(AmbientMode mode, bool setsSky, bool setsEquatorAndGround, bool setsIntensity)
    {
        using var host = new HeadlessHost();
        RenderSettings.AmbientSkyColor = Before;
        RenderSettings.AmbientEquatorColor = Before;
        RenderSettings.AmbientGroundColor = Before;
        RenderSettings.AmbientIntensity = 1f;
        var ambient = new AmbientConfiguration { AmbientMode = mode, EnvironmentColor = Sky, EquatorColor = Equator, GroundColor = Ground, AmbientIntensity = 2f };

        ambient.Apply();

        Assert.Equal(mode, RenderSettings.AmbientMode);
        Assert.Equal(setsSky ? Sky : Before, RenderSettings.AmbientLight);
        Assert.Equal(setsEquatorAndGround ? Equator : Before, RenderSettings.AmbientEquatorColor);
        Assert.Equal(setsEquatorAndGround ? Ground : Before, RenderSettings.AmbientGroundColor);
        Assert.Equal(setsIntensity ? 2f : 1f, RenderSettings.AmbientIntensity);
    }

    [Fact]
    public void Ambient_DefaultsToFlatAtFullIntensity()
    {
        var ambient = new AmbientConfiguration();
        Assert.Equal(AmbientMode.Flat, ambient.AmbientMode);
        Assert.Equal(1f, ambient.AmbientIntensity);
    }

    [Fact]
    public void PhysicsPresets_SwitchBetweenTheCheapAndTheAccurateStep()
    {
        using var host = new HeadlessHost();
        var world = Runtime.GetModule<PhysicsWorld>();

        PhysicsUtils.Apply(PhysicsSetupInfo.Optimized);
        Assert.Equal((0.05f, 2, 1), (Time.FixedDeltaTime, world.SolverIterations, world.RelaxationIterations));

        PhysicsUtils.Apply(PhysicsSetupInfo.Default);
        Assert.Equal((0.02f, 6, 1), (Time.FixedDeltaTime, world.SolverIterations, world.RelaxationIterations));

        // A blank setup must amount to Default: the state is already (0.02, 6, 1) here and has to
        // stay so.
        PhysicsUtils.Apply(new PhysicsSetupInfo());
        Assert.Equal((0.02f, 6, 1), (Time.FixedDeltaTime, world.SolverIterations, world.RelaxationIterations));
    }
}

public sealed class CameraComponentsTests
{
    [Fact]
    public void ResolutionFitter_SizesTheOrthographicCameraToTheBoxWidth()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        var controller = camera.SceneObject.AddComponent<CameraController>();
        controller.currentCamera = camera;
        var box = new SceneObject("Box");
        box.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        var bounds = box.AddComponent<BoundsContainer>();
        bounds.SetLocalBounds(new Bounds(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(3f, 1f, 5f)));
        var fitter = box.AddComponent<CameraResolutionFitter>();
        fitter._cameraController = controller;
        fitter._boundsContainer = bounds;

        fitter.Fit();

        // The local bounds are centred on zero, so a centre at X = 10 shows that Bounds follows
        // the box's transform.
        Assert.Equal(new System.Numerics.Vector3(10f, 0f, 0f), bounds.Bounds.Center);
        // 1170 / 540 is about 2.167, and times 5 gives about 10.833. The 5 is the Z component
        // given to the bounds, not the 3 of X.
        Assert.Equal(1170f / 540f * 5f, camera.OrthographicSize, 3);
    }
}

public sealed class FightPerFrameAllocationTests
{
    [Fact]
    public void CameraChase_AndDragSamples_AllocateNothingInSteadyState()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Camera");
        // The object stays inactive until the camera, the preset and the default type are
        // assigned, so activation finds them in place.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        var controller = obj.AddComponent<CameraController>();
        controller.currentCamera = camera;
        controller.cameraInfos.Add(new CameraInfo { Type = CameraTypes.Game, PositionOffset = new System.Numerics.Vector3(0f, 3f, -6f), switchDuration = 0.1f });
        controller.defaultCameraType = CameraTypes.Game;
        obj.SetActive(true);
        controller.CurrentLookTarget = new SceneObject("Look").Transform;
        controller.CurrentControlledRotationAxis = VectorAxis.X | VectorAxis.Y;
        controller.Shake(new CameraShakeInfo(100f, 0.1f, 0f, false));

        var events = new SceneObject("EventSystem").AddComponent<Engine.UI.Events.EventSystem>();
        var reader = new SceneObject("Input").AddComponent<CommonInputReader>();
        int samples = 0;
        // The counter shows that the drag path really ran; without it, a loop that did nothing
        // would pass with zero bytes.
        reader.OnDrag += _ => samples++;
        reader.SetPointerDown(new Engine.UI.Events.PointerEventData(events) { PointerId = 1, Position = new System.Numerics.Vector2(10f, 20f) });
        // Run before the baseline is taken, so that first-use allocations stay out of the
        // measurement.
        host.RunFrames(3);

        // The runtime keeps this count per thread, so allocations on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            controller.UpdateCamera(0.016f, 0.016f);
            reader.TryUpdate();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(samples >= 200);
    }
}
