/*
 * Exercises tweens through the static Tweens entry points: values over time, loops, delays,
 * pausing, killing, clocks, rotation, paths and the punch and shake effects. Each test opens a
 * HeadlessHost before it creates a tween, because the host's frames are what move time forward.
 * The tweens read and write a Box or a scene object through delegates, and the test compares that
 * state, and often callback counts or logs, with values worked out by hand. Linear easing is set
 * wherever a midpoint is checked, so that progress equals elapsed time over duration.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Ten of these steps make up a one second tween. 0.1 has no exact binary form, so sums drift
    /// slightly and most midpoints are compared to three decimals.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// A class, so the getter and setter lambdas and the test all see the same instance.
    /// </summary>
    private sealed class Box
    {
        public float F;
        public int I;
        public Vector3 V;
        /// <summary>
        /// The default Quaternion is all zeros, which is not a rotation, so the start has to be set
        /// to identity.
        /// </summary>
        public Quaternion Q = Quaternion.Identity;
        public Color C = Color.Black;
    }

    [Fact]
    public void FloatTween_Linear_ReachesEndAfterDurationAndCompletesOnce()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int completed = 0, killed = 0;
        var t = Tweens.To(() => box.F, v => box.F = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        host.RunFrames(5, Frame);
        Assert.Equal(5f, box.F, 3);
        Assert.True(t.IsActive);
        // Six frames where five would reach 1 s on paper: the spare one keeps rounding in the
        // summed steps from leaving the tween just short of its end.
        host.RunFrames(6, Frame);
        Assert.Equal(10f, box.F, 3);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive);
        // The handle outlives its tween. Killing it again, even with completion requested, must
        // not run OnKill a second time.
        t.Kill();
        t.Kill(true);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Tween_WithDelay_ReadsStartValueWhenDelayEnds()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(() => box.F, v => box.F = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(3, Frame);
        box.F = 4f;
        host.RunFrames(2, Frame); // 0.5 s: delay over, start captured as 4
        Assert.Equal(4f, box.F, 3);
        // Half of the way from 4 to 10 is 7. A start value read at creation, when F was 0, would
        // give 5 here.
        host.RunFrames(5, Frame);
        Assert.Equal(7f, box.F, 3);
    }

    /// <summary>
    /// The last value in each row is sampled 0.25 s after the final loop ends, so it is the resting
    /// value. Yoyo rests at 0 because its second loop runs backwards, while Incremental adds 10 per
    /// loop and rests at 30.
    /// </summary>
    public static TheoryData<LoopKind, int, float[]> LoopCases() => new()
    {
        // value at 0.25 s and then every 0.5 s of a 1 s linear tween 0 -> 10
        { LoopKind.Restart, 2, new[] { 2.5f, 7.5f, 2.5f, 7.5f, 10f } },
        { LoopKind.Yoyo, 2, new[] { 2.5f, 7.5f, 7.5f, 2.5f, 0f } },
        { LoopKind.Incremental, 3, new[] { 2.5f, 7.5f, 12.5f, 17.5f, 22.5f, 27.5f, 30f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_PlayTheRightValues(LoopKind kind, int loops, float[] expected)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(() => box.F, v => box.F = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, kind);
        // 0.125 is exact in binary, so the samples stay at quarter and three-quarter points and
        // never land on a loop boundary, where either neighbouring loop's value could be argued
        // for.
        host.RunFrames(2, 0.125f);
        Assert.Equal(expected[0], box.F, 3);
        foreach (var value in expected.Skip(1))
        {
            host.RunFrames(4, 0.125f);
            Assert.Equal(value, box.F, 3);
        }
    }

    [Fact]
    public void EndlessLoop_NeverCompletes_UntilCompleteEndsIt()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int completed = 0;
        var t = Tweens.To(() => box.F, v => box.F = v, 1f, 0.5f).SetLoops(-1).OnComplete(() => completed++);
        // Ten seconds of a half second tween is about twenty loops, none of which may count as
        // completion.
        host.RunFrames(100, Frame);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
        t.Complete();
        Assert.Equal(1, completed);
        Assert.Equal(1f, box.F);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Complete_BeforeFirstUpdate_SetsEndAndRunsCallbacksBeforeReturning()
    {
        using var host = new HeadlessHost();
        var box = new Box { F = 2f };
        var log = new List<string>();
        var t = Tweens.To(() => box.F, v => box.F = v, 8f, 1f).SetDelay(3f)
            .OnComplete(() => log.Add($"complete {box.F}")).OnKill(() => log.Add("kill"));
        // No frame has run and the 3 s delay is still pending. The log text captures F inside the
        // callback, which proves that the end value is written before OnComplete, and OnComplete
        // runs before OnKill.
        t.Complete();
        Assert.Equal(new[] { "complete 8", "kill" }, log);
    }

    [Fact]
    public void Kill_WithoutComplete_LeavesValueAndSkipsCompletion()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var log = new List<string>();
        var t = Tweens.To(() => box.F, v => box.F = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Three frames bring F to 3, and it must stay there through the ten frames after the kill.
        host.RunFrames(3, Frame);
        t.Kill();
        host.RunFrames(10, Frame);
        Assert.Equal(3f, box.F, 3);
        Assert.Equal(new[] { "kill" }, log);
    }

    [Fact]
    public void KillByTarget_KillsOnlyThatTargetsTweens_OptionallyCompleting()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        Tweens.To(() => a.F, v => a.F = v, 1f, 1f).SetTarget(a);
        Tweens.To(() => a.V, v => a.V = v, Vector3.One, 1f).SetTarget(a);
        var other = Tweens.To(() => b.F, v => b.F = v, 1f, 1f).SetTarget(b).SetId("b");
        Assert.True(Tweens.IsTweening(a));
        // No frame has run, so the end values checked below can only come from the completing
        // kill. The count covers both of a's tweens and leaves out b's.
        Assert.Equal(2, Tweens.KillByTarget(a, complete: true));
        Assert.Equal(1f, a.F);
        Assert.Equal(Vector3.One, a.V);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.KillById("b"));
        Assert.False(other.IsActive);
        Assert.Equal(0, Tweens.KillByTarget(a));
    }

    [Fact]
    public void UnscaledTween_RunsAtTimeScaleZero_WhileGameTimeTweenStandsStill()
    {
        using var host = new HeadlessHost();
        var game = new Box();
        var real = new Box();
        Time.TimeScale = 0f;
        Tweens.To(() => game.F, v => game.F = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real.F, v => real.F = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.RunFrames(5, Frame);
        Assert.Equal(0f, game.F);
        Assert.Equal(0.5f, real.F, 3);
        Time.TimeScale = 1f;
        // The game-time tween starts its first half second only now, while the unscaled one plays
        // its second half and reaches 1.
        host.RunFrames(5, Frame);
        Assert.Equal(0.5f, game.F, 3);
        Assert.Equal(1f, real.F, 3);
    }

    [Fact]
    public void PausedTween_HoldsUntilResumed()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var t = Tweens.To(() => box.F, v => box.F = v, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(2, Frame);
        t.Pause();
        // These five frames must not count: two before the pause and three after it give 0.5,
        // whereas counting them would finish the tween.
        host.RunFrames(5, Frame);
        Assert.Equal(0.2f, box.F, 3);
        Assert.True(t.IsPaused);
        t.Resume();
        host.RunFrames(3, Frame);
        Assert.Equal(0.5f, box.F, 3);
    }

    [Fact]
    public void RelativeSnappedIntAndAxisConstrainedTweens_ApplyTheirOptions()
    {
        using var host = new HeadlessHost();
        var box = new Box { F = 5f, I = 0, V = new Vector3(1f, 2f, 3f) };
        // Relative makes the end 5 + 2 = 7, so at 0.3 s F is 5 + 0.3 * 2 = 5.6.
        Tweens.To(() => box.F, v => box.F = v, 2f, 1f).SetRelative().SetEase(Ease.Linear);
        Tweens.To(() => box.I, v => box.I = v, 10, 1f).SetEase(Ease.Linear);
        // Only X may move: 1 + 0.3 * 8 = 3.4. Y and Z are compared exactly because they must keep
        // their starting values.
        Tweens.To(() => box.V, v => box.V = v, new Vector3(9f, 9f, 9f), 1f).SetAxes(TweenAxes.X).SetEase(Ease.Linear);
        var snapped = new Box();
        Tweens.To(() => snapped.F, v => snapped.F = v, 10f, 1f).SetSnapping().SetEase(Ease.Linear);
        host.RunFrames(3, Frame);
        Assert.Equal(5.6f, box.F, 3);
        Assert.Equal(3, box.I);
        Assert.Equal(3.4f, box.V.X, 3);
        Assert.Equal(2f, box.V.Y);
        Assert.Equal(3f, box.V.Z);
        // Compared without tolerance, since snapping must yield a whole number even when the
        // elapsed time is slightly off 0.3.
        Assert.Equal(3f, snapped.F);
        host.RunFrames(8, Frame);
        Assert.Equal(7f, box.F, 3);
        Assert.Equal(10, box.I);
        Assert.Equal(new Vector3(9f, 2f, 3f), box.V);
    }

    [Fact]
    public void ColorAndQuaternionTweens_Interpolate()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(() => box.C, v => box.C = v, Color.White, 1f).SetEase(Ease.Linear);
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Tweens.To(() => box.Q, v => box.Q = v, end, 1f).SetEase(Ease.Linear);
        host.RunFrames(5, Frame);
        Assert.Equal(0.5f, box.C.R, 3);
        Assert.Equal(45f, MathEx.Angle(Quaternion.Identity, box.Q), 1);
    }

    /// <summary>
    /// From 0, the short way to 270 degrees is -90, so half way is -45. FullTurns keeps the angle
    /// as given, so its half way points are 135 and 360.
    /// </summary>
    [Theory]
    [InlineData(RotationPath.Shortest, 270f, -45f)]
    [InlineData(RotationPath.FullTurns, 270f, 135f)]
    [InlineData(RotationPath.FullTurns, 720f, 360f)]
    public void EulerRotation_HalfWay_FollowsItsPath(RotationPath path, float endYaw, float expectedYawAtHalf)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.Rotate(() => box.Q, v => box.Q = v, new Vector3(0f, endYaw, 0f), 1f, path).SetEase(Ease.Linear);
        host.RunFrames(5, Frame);
        var expected = MathEx.FromEuler(0f, expectedYawAtHalf, 0f);
        // Compares orientations by the angle between them, so 360 degrees is expected to match 0.
        Assert.True(MathEx.Angle(expected, box.Q) < 0.5f, $"angle {MathEx.Angle(expected, box.Q)}");
    }

    [Fact]
    public void FullTurnsRotation_PassesThroughEveryQuarterOfTwoTurns()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var yaws = new List<float>();
        // Two turns in eight frames is 90 degrees a frame. Start and end are the same orientation,
        // so only the per-frame samples show that the turns really happen.
        Tweens.Rotate(() => box.Q, v => box.Q = v, new Vector3(0f, 720f, 0f), 0.8f, RotationPath.FullTurns).SetEase(Ease.Linear)
            .OnUpdate(() => yaws.Add(MathEx.ToEuler(box.Q).Y));
        host.RunFrames(8, Frame);
        Assert.Equal(new[] { 90f, 180f, 270f, 0f, 90f, 180f, 270f, 0f }, yaws.Select(y => MathF.Round(y)).ToArray());
    }

    [Fact]
    public void Path_MovesAtConstantSpeedThroughPoints()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Vector3[] points = { new(1f, 0f, 0f), new(1f, 3f, 0f) };
        // The path begins at the box's current position, the origin, so its lengths are 1 and 3.
        // At 0.4 the point is 1.6 along, 0.6 up the second segment; equal time per segment would
        // still have it on the first.
        Tweens.Path(() => box.V, v => box.V = v, points, 1f, resolution: 0).SetEase(Ease.Linear);
        host.RunFrames(4, Frame); // 0.4 of a 4-long path: 1.6 along
        Assert.True(Vector3.Distance(new Vector3(1f, 0.6f, 0f), box.V) < 1e-4f, box.V.ToString());
        host.RunFrames(8, Frame);
        Assert.Equal(new Vector3(1f, 3f, 0f), box.V);
    }

    [Fact]
    public void Punch_SwingsAndReturnsToStart()
    {
        using var host = new HeadlessHost();
        var box = new Box { V = new Vector3(2f, 0f, 0f) };
        float max = 0f, min = 0f;
        Tweens.Punch(() => box.V, v => box.V = v, new Vector3(0f, 1f, 0f), 1f, vibrato: 4, elasticity: 0f)
            .OnUpdate(() => { max = MathF.Max(max, box.V.Y); min = MathF.Min(min, box.V.Y); });
        host.RunFrames(10, Frame);
        Assert.Equal(new Vector3(2f, 0f, 0f), box.V);
        // Without this check, a punch that never moved would pass the other two asserts.
        Assert.True(max > 0.3f);
        Assert.Equal(0f, min, 4); // elasticity 0: never swings back past the start
    }

    [Fact]
    public void Shake_IsRepeatableWithTheSameSeed_AndEndsAtStart()
    {
        // Each run gets a fresh host with the same seed, so two runs can be compared sample by
        // sample.
        float[] Run()
        {
            using var host = new HeadlessHost(seed: 7);
            var box = new Box();
            var xs = new List<float>();
            Tweens.Shake(() => box.V, v => box.V = v, new Vector3(1f, 1f, 0f), 1f, vibrato: 10, randomness: 60f)
                .OnUpdate(() => xs.Add(box.V.X));
            host.RunFrames(12, Frame);
            Assert.Equal(Vector3.Zero, box.V);
            // Two motionless shakes would also compare equal, so some real movement is required.
            Assert.Contains(xs, x => MathF.Abs(x) > 0.05f);
            return xs.ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void DelayedCall_RunsOnceAfterItsTime_OnItsClock_AndCanBeCancelled()
    {
        using var host = new HeadlessHost();
        int game = 0, real = 0, cancelled = 0;
        Time.TimeScale = 0f;
        Tweens.DelayedCall(0.25f, () => game++);
        Tweens.DelayedCall(0.25f, () => real++, unscaled: true);
        var c = Tweens.DelayedCall(0.25f, () => cancelled++, unscaled: true);
        c.Kill();
        // The unscaled call falls due on the third frame, as 0.25 lies between 0.2 and 0.3. The
        // remaining frames show that it does not repeat.
        host.RunFrames(5, Frame);
        Assert.Equal((0, 1, 0), (game, real, cancelled));
        Time.TimeScale = 1f;
        host.RunFrames(5, Frame);
        Assert.Equal((1, 1, 0), (game, real, cancelled));
    }

    [Fact]
    public void KillAll_StopsEverything_AndResetDropsTweensWithoutCallbacks()
    {
        var box = new Box();
        int kills = 0;
        using (var host = new HeadlessHost())
        {
            Tweens.To(() => box.F, v => box.F = v, 1f, 1f).OnKill(() => kills++);
            Assert.Equal(1, Tweens.KillAll());
            Assert.Equal(1, kills);
            // Still active when the host is disposed. The kill count must stay at 1, from KillAll
            // alone, and F at 0 even after the next host runs frames.
            Tweens.To(() => box.F, v => box.F = v, 1f, 1f).OnKill(() => kills++);
            Assert.Equal(1, Tweens.ActiveCount);
        }
        using var next = new HeadlessHost();
        Assert.Equal(0, Tweens.ActiveCount);
        next.RunFrames(3, Frame);
        Assert.Equal(1, kills);
        Assert.Equal(0f, box.F);
    }

    [Fact]
    public void TransformExtension_TargetsTheTransform()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("mover");
        obj.Transform.TweenLocalPosition(new Vector3(0f, 2f, 0f), 1f).SetEase(Ease.Linear);
        host.RunFrames(5, Frame);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 3);
        // SetTarget is not called here, so finding one tween by its transform shows that the
        // extension sets the target itself. At 0.5 s the tween is still active and can be counted.
        Assert.Equal(1, Tweens.KillByTarget(obj.Transform));
    }
}
