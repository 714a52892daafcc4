/*
 * Checks the fight camera: switching between named presets by blend or by force, shaking, chasing
 * a target, turning to a look target and changing the view size. Rig builds a controller with its
 * presets, Run advances a HeadlessHost in fixed steps, and Near compares positions. Switches take
 * two callbacks, one called at setup and one at completion, and several tests log them to prove
 * order and count. The host must exist before the rig, and expected times are reckoned from the
 * 0.05 s step.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

public sealed class CameraControllerTests
{
    /// <summary>
    /// Frame length in seconds, so 20 frames make one second; run times below are multiples of it.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// A preset blends for 1 s and follows at 4 and looks at 3 unless a test says otherwise, so a
    /// test names only the values it depends on.
    /// </summary>
    private static CameraInfo Preset(string type, Vector3 offset, Vector3 angle, float duration = 1f, float follow = 4f, float look = 3f) => new()
    {
        Type = type,
        PositionOffset = offset,
        Angle = angle,
        switchDuration = duration,
        FollowSpeed = follow,
        LookSpeed = look,
    };

    /// <summary>A camera rig set up at its first preset, following a target at the origin.</summary>
    private static (CameraController Controller, Transform Target) Rig(params CameraInfo[] presets)
    {
        var obj = new SceneObject("Fight camera");
        // The object stays inactive while it is wired, so the controller first wakes at
        // SetActive(true) with camera, presets and target in place. Woken earlier, it would find
        // no default preset to start from.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        var controller = obj.AddComponent<CameraController>();
        controller.cameraInfos.AddRange(presets);
        // The first preset passed in is the one the rig starts at, so the order of the arguments
        // matters.
        controller.defaultCameraType = presets[0].Type;
        controller.currentCamera = camera;
        var target = new SceneObject("Target").Transform;
        controller.defaultTarget = target;
        obj.SetActive(true);
        return (controller, target);
    }

    /// <summary>
    /// Runs whole steps until the time is covered. The small margin absorbs float error: six steps
    /// of 0.05 may sum to just under 0.3, and without it a seventh frame would run.
    /// </summary>
    private static void Run(HeadlessHost host, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step)
        {
            host.Step(Step);
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Creation_PlacesTheCameraAtTheDefaultPreset()
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Menu", new Vector3(0f, 2f, 5f), new Vector3(15f, 180f, 0f)));

        // No frame has run yet, so the placement must happen on creation and not by a blend or a
        // chase.
        Assert.Equal("Menu", controller.CurrentCameraInfo!.Type);
        Near(new Vector3(0f, 2f, 5f), controller.CurrentCamera!.Transform.Position);
        Assert.True(MathEx.Angle(MathEx.FromEuler(15f, 180f, 0f), controller.CurrentCamera.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Creation_WithoutPresets_StartsSilently_AndAnUnknownNameIsLogged()
    {
        using var host = new HeadlessHost();
        // This controller gets no camera, preset or target. Having no presets is allowed and must
        // not warn; only the request for a missing name does.
        var controller = new SceneObject("Level camera").AddComponent<CameraController>();
        host.Step();
        Assert.Equal(0, host.LogCapture.Count(LogLevel.Warning));

        controller.SetNewCameraInfo(CameraTypes.Game);

        Assert.Null(controller.CurrentCameraInfo);
        Assert.True(host.LogCapture.Contains("no camera preset named \"Game\"", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnknownPresetName_KeepsTheCurrentPreset_AndCallsNoCallback(bool isForce)
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Menu", new Vector3(0f, 2f, 5f), Vector3.Zero));
        int calls = 0;

        // Both callbacks raise the same counter, so a call to either one shows up.
        controller.SetNewCameraInfo("Mneu", () => calls++, () => calls++, isForce);
        // Longer than the 1 s a blend takes by default, so a late completion callback would be
        // caught too.
        Run(host, 1.5f);

        Assert.Equal("Menu", controller.CurrentCameraInfo!.Type);
        Assert.Null(controller.PrevCameraType);
        Assert.Equal(0, calls);
        Near(new Vector3(0f, 2f, 5f), controller.TargetPositionOffset);
    }

    // A "Game" preset blends with 0.5 s and speeds 20/10 after "Menu", with its own 2 s and 4/3 otherwise.
    [Theory]
    [InlineData("Menu", 0.5f, 20f, 10f)]
    [InlineData("Default", 2f, 4f, 3f)]
    public void BlendedSwitch_UsesTheCustomBlendOnlyAfterAListedPreset_ThenEasesToThePresetsOwnSpeeds(string from, float duration, float follow, float look)
    {
        using var host = new HeadlessHost();
        var game = Preset("Game", new Vector3(0f, 3f, -6f), new Vector3(20f, 0f, 0f), duration: 2f, follow: 4f, look: 3f);
        // The custom blend applies only when the camera comes from "Menu"; the row that starts at
        // "Default" must fall back to the preset's own 2 s and speeds.
        game.SwitchSettings = new CameraCustomSwitchSettings(0.5f, 20f, 10f, "Menu");
        game.SmoothSpeedsChangeDurationAfterSwitch = 1f;
        var (controller, _) = Rig(Preset(from, new Vector3(0f, 2f, 5f), new Vector3(15f, 180f, 0f)), game);
        var log = new List<string>();

        // The first callback belongs to the end of the blend and the second to its setup. The
        // setup one reads the speeds as it is called, which shows that the blend's speeds are in
        // force before any frame runs.
        controller.SetNewCameraInfo("Game", () => log.Add("switched"), () => log.Add($"setup {controller.CurrentFollowSpeed}/{controller.CurrentLookSpeed}"));

        Assert.Equal(from, controller.PrevCameraType);
        Assert.Equal(new[] { $"setup {follow}/{look}" }, log);
        // Stops 0.1 s short of the end and then runs 0.1 s past it, so the blend's length is
        // pinned from both sides: 0.4 and 0.6 s for the 0.5 s blend.
        Run(host, duration - 0.1f);
        Assert.Single(log);
        Assert.True(Vector3.Distance(game.PositionOffset, controller.TargetPositionOffset) > 0.01f, "the blend ended early");
        Run(host, 0.2f);
        Assert.Equal("switched", log[^1]);
        Near(game.PositionOffset, controller.TargetPositionOffset);
        Assert.True(MathEx.Angle(MathEx.FromEuler(game.Angle), controller.TargetRotationOffset) < 0.1f);
        // Half-way through the one-second speed ease, then the preset's own speeds.
        Run(host, 0.4f);
        Assert.InRange(controller.CurrentFollowSpeed, MathF.Min(follow, 4f), MathF.Max(follow, 4f));
        // In the "Default" row the speed is 4 from the start, so there is no change to catch
        // half-way.
        if (follow != 4f)
        {
            Assert.NotEqual(4f, controller.CurrentFollowSpeed);
        }
        // Now about 1.3 s after the blend's end, so the one-second ease is over.
        Run(host, 0.8f);
        Assert.Equal(4f, controller.CurrentFollowSpeed, 3);
        Assert.Equal(3f, controller.CurrentLookSpeed, 3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void BlendWithoutSpeedEase_AppliesThePresetSpeedsTheFrameAfterItCompletes()
    {
        using var host = new HeadlessHost();
        // No ease duration is set here, so the speeds jump from 20 and 10 to 4 and 3 without steps
        // between.
        var game = Preset("Game", new Vector3(0f, 3f, -6f), Vector3.Zero, duration: 2f, follow: 4f, look: 3f);
        game.SwitchSettings = new CameraCustomSwitchSettings(0.3f, 20f, 10f, "Menu");
        var (controller, _) = Rig(Preset("Menu", Vector3.UnitZ, Vector3.Zero), game);
        bool switched = false;
        controller.SetNewCameraInfo("Game", () => switched = true);

        // Stops on the very frame that completes the blend. The blend's speeds still hold there,
        // and the preset's own arrive one frame later.
        while (!switched)
        {
            host.Step(Step);
        }
        Assert.Equal(20f, controller.CurrentFollowSpeed);
        host.Step(Step);
        Assert.Equal(4f, controller.CurrentFollowSpeed);
        Assert.Equal(3f, controller.CurrentLookSpeed);
    }

    [Fact]
    public void ForcedSwitch_KeepsTheProjection_AndLetsTheRunningBlendFinish()
    {
        using var host = new HeadlessHost();
        var menu = Preset("Menu", new Vector3(0f, 2f, 5f), new Vector3(15f, 180f, 0f));
        var game = Preset("Game", new Vector3(0f, 3f, -6f), new Vector3(20f, 0f, 0f), duration: 1f);
        var finish = Preset("Finish", new Vector3(4f, 1f, 0f), new Vector3(0f, 270f, 0f));
        // The forced switch must leave this flag unapplied, so the camera stays in perspective
        // although the current preset is orthographic.
        finish.IsOrtographic = true;
        var (controller, _) = Rig(menu, game, finish);
        var log = new List<string>();
        controller.SetNewCameraInfo("Game", () => log.Add("game switched"));
        Run(host, 0.3f);

        // Called 0.3 s into the 1 s blend. Both callbacks run inside this call, setup first, while
        // the older blend goes on.
        controller.SetNewCameraInfo("Finish", () => log.Add("finish switched"), () => log.Add("finish setup"), isForce: true);

        Assert.Equal(new[] { "finish setup", "finish switched" }, log);
        Assert.False(controller.CurrentCamera!.Orthographic);
        Assert.Equal("Finish", controller.CurrentCameraInfo!.Type);
        Assert.True(controller.IsSwitching);
        // 0.3 + 0.8 = 1.1 s, past the end of the first blend. The offsets end at the "Game" values
        // although "Finish" is the current preset, because the forced switch does not stop the
        // running blend.
        Run(host, 0.8f);
        Assert.Equal("game switched", log[^1]);
        Near(game.PositionOffset, controller.TargetPositionOffset);
        Assert.True(MathEx.Angle(MathEx.FromEuler(game.Angle), controller.TargetRotationOffset) < 0.1f);
        // The forced preset keeps its own speeds; the finished blend does not hand back the old ones.
        host.Step(Step);
        Assert.Equal(finish.FollowSpeed, controller.CurrentFollowSpeed);
    }

    [Fact]
    public void NewBlend_CancelsTheOldCompletion_AndEndsAtTheNewOffsetEvenWhenTheOldBlendWasLonger()
    {
        using var host = new HeadlessHost();
        var menu = Preset("Menu", new Vector3(0f, 2f, 5f), Vector3.Zero);
        var slow = Preset("Game", new Vector3(0f, 3f, -6f), Vector3.Zero, duration: 2f);
        var quick = Preset("Finish", new Vector3(4f, 1f, 0f), Vector3.Zero, duration: 0.5f);
        var (controller, _) = Rig(menu, slow, quick);
        var log = new List<string>();
        controller.SetNewCameraInfo("Game", () => log.Add("game"));
        Run(host, 0.2f);

        controller.SetNewCameraInfo("Finish", () => log.Add("finish"));
        // Together with the 0.2 s above this passes the 2 s of the first blend, so its callback or
        // its offset would show if it were still alive.
        Run(host, 2.5f);

        Assert.Equal(new[] { "finish" }, log);
        Near(quick.PositionOffset, controller.TargetPositionOffset);
    }

    [Fact]
    public void BlendedSwitch_SetsTheProjection_AndMovesOnlyTheSwitchAxes()
    {
        using var host = new HeadlessHost();
        var game = Preset("Game", new Vector3(7f, 3f, -6f), Vector3.Zero, duration: 0.2f);
        game.IsOrtographic = true;
        // X is left out of the switch, so it keeps the 1 from "Menu" while Y and Z go to 3 and -6;
        // the preset's own 7 is not used.
        game.SwitchAxis = VectorAxis.Y | VectorAxis.Z;
        var (controller, _) = Rig(Preset("Menu", new Vector3(1f, 2f, 5f), Vector3.Zero), game);

        controller.SetNewCameraInfo("Game");
        Run(host, 0.5f);

        Assert.True(controller.CurrentCamera!.Orthographic);
        Near(new Vector3(1f, 3f, -6f), controller.TargetPositionOffset);
    }

    /// <summary>
    /// After 0.25 s a factor of 0.4 leaves 0.3 - 0.25 * 0.4 = 0.2, and a factor of 0 keeps the full
    /// 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void Shake_LosesItsDecreaseFactorPerSecond_AndCallsBackOnceAtTheEnd(float decreaseFactor)
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Menu", new Vector3(0f, 2f, 5f), Vector3.Zero));
        int calls = 0;

        controller.Shake(new CameraShakeInfo(0.5f, 0.3f, decreaseFactor, false), () => calls++);
        Assert.True(controller.IsShake);
        Run(host, 0.25f);

        Assert.Equal(MathF.Max(0f, 0.3f - 0.25f * decreaseFactor), controller.CurrentShakeInfo.Amount, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 5f), controller.CurrentCamera!.Transform.Position) > 1e-4f, "the camera did not shake");
        Assert.Equal(0, calls);
        // Passes the 0.5 s duration. An ended shake is marked by a duration of -1, and the further
        // half second below shows that the callback is not repeated.
        Run(host, 0.5f);
        Assert.Equal(1, calls);
        Assert.False(controller.IsShake);
        Assert.Equal(-1f, controller.CurrentShakeInfo.Duration);
        Run(host, 0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void BreakShake_EndsAtOnceWithOneCallback()
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Menu", new Vector3(0f, 2f, 5f), Vector3.Zero));
        int calls = 0;
        // This overload takes no shake info and uses the controller's own settings.
        controller.Shake(() => calls++);

        controller.BreakShake();
        // No shake is left to end, so the second call must not run the callback again.
        controller.BreakShake();
        Run(host, 0.5f);

        Assert.Equal(1, calls);
        Assert.False(controller.IsShake);
    }

    [Fact]
    public void Chase_ClosesFollowSpeedTimesTheStepOfTheGap()
    {
        using var host = new HeadlessHost();
        var (controller, target) = Rig(Preset("Game", new Vector3(0f, 3f, -6f), new Vector3(20f, 0f, 0f), follow: 3f));
        // The start position is read after a frame with the target still, so the difference
        // measured later comes from the chase alone.
        host.Step(Step);
        var start = controller.CurrentCamera!.Transform.Position;

        target.Position = new Vector3(10f, 0f, 0f);
        host.Step(Step);

        // 3 per second at 0.05 s: 15 % of the 10-unit gap.
        Near(start + new Vector3(1.5f, 0f, 0f), controller.CurrentCamera.Transform.Position);
    }

    [Fact]
    public void CurrentTarget_ChangedAwayFromThePreset_KeepsTheCameraWhereItIs()
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Game", new Vector3(0f, 3f, -6f), Vector3.Zero));
        // A blend that was still running would move the offset and hide what the change of target
        // does.
        Run(host, 1.2f); // the set-up blend has ended
        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(5f, 0f, 5f);
        var before = controller.CurrentCamera!.Transform.Position;

        controller.CurrentTarget = other;
        Run(host, 1f);

        Near(before, controller.CurrentCamera.Transform.Position);
        // The offset is worked out again from the new target so the camera need not move: (0, 3,
        // -6) - (5, 0, 5) = (-5, 3, -11).
        Near(before - other.Position, controller.TargetPositionOffset);
    }

    [Fact]
    public void LookTarget_UnderTheCamera_FallsBackToASmallNudgeBackwards()
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Game", new Vector3(0f, 3f, -6f), Vector3.Zero));
        var look = new SceneObject("Look").Transform;
        // With both at the same point the direction has no length and gives no rotation, so the
        // controller must fall back to looking along -Z.
        look.Position = controller.CurrentCamera!.Transform.Position;

        controller.CurrentLookTarget = look;

        Assert.True(MathEx.Angle(MathEx.LookRotation(-Vector3.UnitZ, Vector3.UnitY), controller.TargetRotation) < 0.1f);
        // No frame runs in between: TargetRotation is worked out from the positions when it is
        // read, so moving the look target 5 along x turns it to +X at once.
        look.Position += new Vector3(5f, 0f, 0f);
        Assert.True(MathEx.Angle(MathEx.LookRotation(Vector3.UnitX, Vector3.UnitY), controller.TargetRotation) < 0.1f);
    }

    [Fact]
    public void SwitchSize_ForcedAtOnce_OtherwiseByATweenThatReplacesTheRunningOne()
    {
        using var host = new HeadlessHost();
        var (controller, _) = Rig(Preset("Game", new Vector3(0f, 3f, -6f), Vector3.Zero));
        // Ties the camera to the controller's size value; Dispose at the end undoes this.
        controller.Initialize();
        var camera = controller.CurrentCamera!;
        // Each callback adds a different amount, so the total names those that ran: 1 + 100 = 101
        // means the replaced tween's 10 never came.
        int calls = 0;

        controller.SwitchSize(new SwitchSizeCameraInfo { Value = 50f, IsForce = true, Callback = () => calls++ });
        Assert.Equal(50f, camera.FieldOfView);
        Assert.Equal(1, calls);

        controller.SwitchSize(new SwitchSizeCameraInfo { Value = 70f, Duration = 1f, Callback = () => calls += 10 });
        Run(host, 0.5f);
        // Starts half-way through the 1 s tween. The 1.2 s that follow outlast both, so the old
        // one would pull the view towards 70 if it were still running.
        controller.SwitchSize(new SwitchSizeCameraInfo { Value = 40f, Duration = 0.5f, Callback = () => calls += 100 });
        Run(host, 1.2f);
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.Equal(101, calls);

        controller.Dispose();
        // After Dispose a new size must no longer reach the camera, so the field of view stays at
        // 40.
        controller.CameraSize.Value = 90f;
        Assert.Equal(40f, camera.FieldOfView, 3);
    }
}
