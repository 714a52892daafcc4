/*
 * Drives a fighter's ragdoll through standing, turning, pushes, knock-downs, death and pose
 * changes, and checks the heights, flags and joint drives that result. Most tests build a
 * RagdollBench on a headless host, act on its Ragdoll, and let bench.Run step time while it tracks
 * the lowest and highest head position. The long idle and seeded knock-down tests hand the whole
 * run to RagdollTrials and judge its result. Limits are mostly fractions of the rest head height.
 * Each test owns its host, which must exist before the bench and be disposed after it.
 */
using System.Numerics;
using Content.Fight;
using Content.Physics;
using Ostrivan.Game;

namespace Game.Tests.game.Characters;

public sealed class CharacterRagdollControllerTests
{
    /// <summary>
    /// Physics step in seconds with the solver iterations used at that step: 50 steps a second with
    /// 6 iterations, or 20 with 2. Balance depends on both, so the tests that use this table must
    /// hold at the fine and the coarse setting with the same limits.
    /// </summary>
    public static readonly TheoryData<float, int> Presets = new()
    {
        { 0.02f, 6 },
        { 0.05f, 2 },
    };

    /// <summary>
    /// The drive each joint must carry while the fighter is limp. The knock-down test compares both
    /// angular drives with it exactly, so a change to the controller's limp drive has to be made
    /// here too.
    /// </summary>
    private static readonly JointDrive Limp = new(25f, 0f);

    private static ConfigurableJoint Joint(CharacterRagdollController r, int part) => r.JointParts[part].ConfigurableJoint!;

    [Theory]
    [MemberData(nameof(Presets))]
    public void Standing_WithNoInput_StaysUprightForThirtySeconds(float step, int iterations)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, step, iterations);
        var (lowest, _) = bench.Run(30f);
        Assert.True(lowest > 0.85f * RagdollBench.RestHead, $"head sank to {lowest:0.00}");
        var pelvis = bench.Ragdoll.JointParts[FighterBodyPlan.Pelvis].Transform.Position;
        // Only X and Z count, so the pelvis height does not enter the distance from the starting
        // point.
        Assert.True(new Vector2(pelvis.X, pelvis.Z).Length() < 0.5f, $"wandered to {pelvis}");
    }

    // Before the stance hold, a lone fighter crept 1.1 m (0.02 s) and 5.4 m (0.05 s) in ten minutes with
    // the match not started, and walked 54 m away at 0.05 s with it started.
    [Theory]
    [InlineData(0.02f, 6, false)]
    [InlineData(0.02f, 6, true)]
    [InlineData(0.05f, 2, false)]
    [InlineData(0.05f, 2, true)]
    public void Standing_ForTenMinutes_StaysOnItsMarkAndUpright(float step, int iterations, bool matchStarted)
    {
        // The run lasts 600 simulated seconds, long enough for a slow creep to add up past the 0.3
        // m limit that a short run would miss.
        var idle = RagdollTrials.RunIdle(600f, step, iterations, matchStarted: matchStarted);
        Assert.True(idle.Drift <= 0.3f, $"strayed {idle.Drift:0.000} m from its mark");
        Assert.True(idle.LowestHead >= 0.7f * RagdollBench.RestHead, $"head sank to {idle.LowestHead:0.00}");
        Assert.True(idle.LargestTilt <= RagdollTrials.UprightTilt, $"torso tilted {idle.LargestTilt:0.0} deg");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Facing_AnOpponentBehind_TurnsAround_AndStepsTheRightWayWhenPushedTowardsIt(float step, int iterations)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, step, iterations);
        var r = bench.Ragdoll;
        var opponent = new SceneObject("opponent");
        // The opponent stands 3 m along negative Z while the fighter starts out facing positive Z,
        // so it has to turn half a circle.
        opponent.Transform.Position = new Vector3(0f, 1f, -3f);
        r.LookTarget = opponent.Transform;
        var (lowest, _) = bench.Run(3f);
        Assert.False(r.IsLookForward);
        Assert.Equal(-Vector3.UnitZ, r.ForwardDirection);
        // Turns the local forward axis by the torso's rotation. A Z below -0.95 means the torso
        // points within about 18 degrees of straight back, so the body itself has turned and not
        // just the facing flag.
        var torsoForward = Vector3.Transform(Vector3.UnitZ, r.JointParts[FighterBodyPlan.Torso].Transform.Rotation);
        Assert.True(torsoForward.Z < -0.95f, $"the torso faces {torsoForward}");
        Assert.True(lowest > 0.8f * RagdollBench.RestHead, $"head sank to {lowest:0.00} while turning");

        // This push runs along negative Z, which is forward after the turn. WalkForward must
        // therefore follow the facing and not the world axis.
        r.AddForce(new Vector3(0f, 0f, -60f));
        bool walked = false;
        (lowest, _) = bench.Run(4f, () => walked |= r.WalkForward);
        Assert.True(walked, "a push along its facing did not walk it forward");
        Assert.True(lowest > 0.75f * RagdollBench.RestHead, $"head sank to {lowest:0.00} after the push");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void PushedForward_StepsAndStaysUp(float step, int iterations)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, step, iterations);
        var r = bench.Ragdoll;
        bench.Run(1f);
        r.AddForce(new Vector3(0f, 0f, 60f));
        bool stepped = false, walked = false;
        float farthest = 0f;
        // The flags can drop again before the run ends, so they are gathered every frame. The
        // farthest Z is kept for the same reason: the fighter may step back afterwards.
        var (lowest, _) = bench.Run(4f, () =>
        {
            stepped |= r.StepRight || r.StepLeft;
            walked |= r.WalkForward;
            farthest = MathF.Max(farthest, r.JointParts[FighterBodyPlan.Pelvis].Transform.Position.Z);
        });
        Assert.True(walked && stepped, "the push started no step");
        Assert.True(lowest > 0.75f * RagdollBench.RestHead, $"head sank to {lowest:0.00}");
        Assert.True(farthest > 0.15f, $"the push moved it only {farthest:0.00} m");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void KnockedDown_GoesLimpForTheFallDuration_ThenGetsItsPoseBackAndStandsAgain(float step, int iterations)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, step, iterations);
        var r = bench.Ragdoll;
        bench.Run(1f);
        // Target rotation and both angular drives of each joint in the standing pose, taken before
        // the hit so that the recovered pose can be compared value by value.
        var saved = new (Quaternion, JointDrive, JointDrive)[r.JointParts.Count];
        for (int i = 0; i < saved.Length; i++)
        {
            var j = Joint(r, i);
            saved[i] = (j.TargetRotation, j.AngularXDrive, j.AngularYZDrive);
        }
        // Turning is now due, but the hit comes before any frame has run. If facing still worked
        // while limp, IsLookForward and the torso's target would change during the fall.
        var behind = new SceneObject("opponent behind");
        behind.Transform.Position = new Vector3(0f, 1f, -5f);
        r.LookTarget = behind.Transform;

        r.OnDamage(10f, 10f);
        r.AddForce(new Vector3(0f, 0f, 120f));
        var torsoTarget = Joint(r, FighterBodyPlan.Torso).TargetRotation;
        // Stops 0.2 s before the fall time ends, when the fighter must still be limp. The 0.25 s
        // run further down then passes the end by only 0.05 s, so the pose is read before much
        // else can move it.
        var (lowest, _) = bench.Run(r.FallDuration - 0.2f);
        Assert.True(r.IsRagdollActive);
        for (int i = 0; i < r.JointParts.Count; i++)
        {
            Assert.Equal(Limp, Joint(r, i).AngularXDrive);
            Assert.Equal(Limp, Joint(r, i).AngularYZDrive);
        }
        Assert.True(r.IsLookForward, "facing ran while limp");
        Assert.Equal(torsoTarget, Joint(r, FighterBodyPlan.Torso).TargetRotation);
        Assert.True(lowest < 0.5f * RagdollBench.RestHead, $"head only fell to {lowest:0.00}");

        bench.Run(0.25f);
        Assert.False(r.IsRagdollActive);
        // Parts the balance and the legs do not steer every frame show the saved pose as it was.
        foreach (int i in new[] { FighterBodyPlan.UpperArmRight, FighterBodyPlan.FootRight, FighterBodyPlan.FootLeft, FighterBodyPlan.LowerArmRight, FighterBodyPlan.LowerArmLeft, FighterBodyPlan.Head })
        {
            var j = Joint(r, i);
            Assert.Equal(saved[i], (j.TargetRotation, j.AngularXDrive, j.AngularYZDrive));
        }
        // The turn held back during the fall is made up in these three seconds, which is why
        // IsLookForward is expected to be false after them.
        var (_, highest) = bench.Run(3f);
        Assert.True(highest > 0.85f * RagdollBench.RestHead, $"head only rose to {highest:0.00}");
        Assert.False(r.IsLookForward);
        Assert.True(bench.HeadHeight > 0.75f * RagdollBench.RestHead, $"head at {bench.HeadHeight:0.00} after getting up");
    }

    /// <summary>A few cases of the benchmarks' seeded knock-down trial: hits from every side, soft to heavy,
    /// on the pelvis, torso or head, on open ground and beside a crate.</summary>
    public static TheoryData<int, float, int> KnockDownTrials()
    {
        var data = new TheoryData<int, float, int>();
        // Eight seeds at two physics settings give 16 cases. The seed decides the hit, so a
        // failing case can be run again by its number.
        foreach (var (step, iterations) in new[] { (0.02f, 6), (0.05f, 2) })
        {
            for (int seed = 1; seed <= 8; seed++)
            {
                data.Add(seed, step, iterations);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KnockDownTrials))]
    public void KnockedDownFromAnySide_FallsToTheGround_ThenStandsAgainAndStaysUp(int seed, float step, int iterations)
    {
        var result = RagdollTrials.RunKnockDown(seed, step, iterations);
        // A body that falls beside a crate may end up lying against it, so trials with a prop are
        // excused from reaching the floor.
        Assert.True(result.ReachedFloor || result.Prop, $"the fall did not reach the floor: {result}");
        Assert.True(result.Stood, $"left down: {result}");
        Assert.True(result.StandUpTime <= RagdollTrials.StandUpLimit, result.ToString());
    }

    [Fact]
    public void KnockedDown_TheTorsoTipsOver_AndIsLockedUprightAgainOnceItStands()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.05f, 2);
        var r = bench.Ragdoll;
        var torso = r.JointParts[FighterBodyPlan.Torso].Rigidbody!;
        // The constraints are read from the torso instead of being written out here. The check
        // that they are not None gives the later comparisons meaning, since otherwise both states
        // could be the same.
        var locked = torso.Constraints;
        Assert.NotEqual(RigidBodyConstraints.None, locked);
        bench.Run(0.5f);
        int knockDowns = 0;
        var landings = new List<float>();
        r.KnockedDown += _ => knockDowns++;
        r.Landed += (_, speed) => landings.Add(speed);
        r.OnDamage(10f, 10f);
        // The push is (75, 0, 150), sideways as well as forward, so the torso has to be free to
        // tip about more than one axis.
        r.AddForce(new Vector3(0.5f, 0f, 1f) * 150f);
        // No step has run since the hit, so the event and the release of the torso must both
        // happen inside the calls themselves.
        Assert.Equal(1, knockDowns);
        Assert.Equal(RigidBodyConstraints.None, torso.Constraints);
        float tilt = 0f;
        bench.Run(r.FallDuration, () => tilt = MathF.Max(tilt, RagdollTrials.TorsoTilt(r)));
        Assert.True(tilt > 60f, $"the torso only tipped {tilt:0} degrees");
        // The body reached the ground once, falling at a speed a body-fall sound can scale with.
        Assert.Single(landings);
        Assert.InRange(landings[0], 1f, 8f);
        Assert.True(r.IsRising);
        int frames = 0;
        // The frame limit keeps a fighter that never gets up from hanging the test; the assertion
        // after the loop then reports it.
        while (r.IsRising && frames++ < 180)
        {
            host.Step(RagdollBench.Frame);
        }
        Assert.False(r.IsRising, "still getting up after three seconds");
        Assert.Single(landings);
        Assert.Equal(locked, torso.Constraints);
        // Constraints hold the rotation a body has when they are set, so any lean left at this
        // moment would stay with the standing fighter.
        Assert.True(RagdollTrials.TorsoTilt(r) < 1f, $"locked with a lean of {RagdollTrials.TorsoTilt(r):0.0} degrees");
    }

    [Fact]
    public void WhileLimp_LegSteppingKeepsRunningWithTheLastWalkFlags()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        r.StartMatch();
        r.AddForce(new Vector3(0f, 0f, 60f));
        int frames = 0;
        // Waits for a frame in which the fighter is both walking and lifting a leg, at most 120
        // frames. Going limp at that very moment leaves the flags set, which is the state under
        // test.
        while (!(r.WalkForward && (r.StepRight || r.StepLeft)) && frames++ < 120)
        {
            host.Step(RagdollBench.Frame);
        }
        Assert.True(r.WalkForward, "the push started no forward walk");
        r.SetActiveRagdoll(true, false);
        var before = (Joint(r, FighterBodyPlan.UpperLegRight).TargetRotation, Joint(r, FighterBodyPlan.UpperLegLeft).TargetRotation);
        bench.Run(0.1f);
        Assert.True(r.WalkForward, "the walk flags changed while limp");
        // Leg targets that still move while the walk flag stays put show that stepping goes on
        // with the last flags and that balance no longer updates them.
        Assert.NotEqual(before, (Joint(r, FighterBodyPlan.UpperLegRight).TargetRotation, Joint(r, FighterBodyPlan.UpperLegLeft).TargetRotation));
    }

    [Fact]
    public void SecondKnockDown_RestartsTheRecoveryDelay_AndAWeakHitKnocksNothing()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        // 9.99 against a threshold of 10 does nothing, while the hit of exactly 10 below does
        // knock down, so the limit itself counts as enough.
        r.OnDamage(9.99f, 10f);
        Assert.False(r.IsRagdollActive);
        r.SetActiveRagdoll(true, true);
        bench.Run(r.FallDuration - 0.5f);
        // This hit lands 0.5 s before the first fall would end. If the delay did not restart, the
        // fighter would be up long before the next check, which comes 0.2 s before the new end.
        // The last run passes that end by 0.1 s.
        r.OnDamage(10f, 10f);
        bench.Run(r.FallDuration - 0.2f);
        Assert.True(r.IsRagdollActive);
        bench.Run(0.3f);
        Assert.False(r.IsRagdollActive);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Killed_LiesOnTheGround_AndRunsNoMoreWork(float step, int iterations)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, step, iterations);
        var r = bench.Ragdoll;
        r.StartMatch();
        r.AddForce(new Vector3(0f, 0f, 40f));
        // Leaves the fighter moving from the push when it dies, so work that went on after death
        // would show up in the values compared below.
        bench.Run(0.1f);
        r.Kill();
        Assert.False(r.Enabled);
        Assert.Equal(RigidBodyConstraints.None, r.JointParts[FighterBodyPlan.Torso].Rigidbody!.Constraints);
        var com = r.ComPoint!.Position;
        var leg = Joint(r, FighterBodyPlan.UpperLegRight).TargetRotation;
        var (lowest, _) = bench.Run(4f);
        // The body parts keep falling under physics, yet the centre-of-mass point and the leg
        // target must stay exactly as they were, because the disabled controller no longer writes
        // them.
        Assert.Equal(com, r.ComPoint.Position);
        Assert.Equal(leg, Joint(r, FighterBodyPlan.UpperLegRight).TargetRotation);
        Assert.True(bench.HeadHeight < 0.3f * RagdollBench.RestHead, $"head still at {bench.HeadHeight:0.00}");
        // Four seconds later the body is still limp, so no recovery may bring a dead fighter back
        // up.
        Assert.True(r.IsRagdollActive);
    }

    /// <summary>The centre of mass's margin past both feet (side by side), by the balance flags and drives it
    /// gives; behind the feet the margin before balance is lost is 0.2 m wider.</summary>
    public static readonly TheoryData<float, bool, bool, bool> Margins = new()
    {
        // margin past the feet (in units of the fall factor, plus metres), walk forward, walk back, balance lost
        { 0.5f, true, false, false },
        { 1.3f, true, false, true },
        { -0.5f, false, true, false },
        { -1.8f, false, true, false },
        { -3.5f, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Margins))]
    public void Balance_FollowsTheFallFactor_WithAWiderMarginBehindTheFeet(float margin, bool forward, bool back, bool lost)
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        // Kinematic parts stay where they are put, so the geometry built below is still the one
        // the controller measures in the next step.
        r.SetKinematic(true);
        float f = r.Settings.FallFactor;
        // Feet side by side at z; the centre of mass is (S + 2 m z) / M, so z follows from the margin wanted.
        float gap = margin * f;
        float s = 0f, total = 0f, foot = 0f;
        for (int i = 0; i < CharacterRagdollController.RolePartCount; i++)
        {
            var part = r.JointParts[i];
            float m = part.Rigidbody!.Mass;
            total += m;
            if (i == FighterBodyPlan.FootRight || i == FighterBodyPlan.FootLeft)
            {
                foot += m;
            }
            else
            {
                s += m * part.Transform.Position.Z;
            }
        }
        // Solves (s + foot * z) / total - z = gap for z. With s = 10, total = 50, foot = 5 and gap
        // = 0.1, z is 5 / 45 = 0.111; the centre is then 10.556 / 50 = 0.211, which is 0.1 ahead
        // of the feet.
        float z = (s - total * gap) / (total - foot);
        foreach (int i in new[] { FighterBodyPlan.FootRight, FighterBodyPlan.FootLeft })
        {
            var t = r.JointParts[i].Transform;
            t.Position = t.Position with { Z = z };
        }
        host.Step(RagdollBench.Frame);
        // Checks the setup before the behaviour: if the controller weighed other parts than the
        // loop above, the wanted margin would not come out here.
        Assert.Equal(gap, r.CenterOfMass.Z - z, 3);
        Assert.Equal((forward, back), (r.WalkForward, r.WalkBackward));
        var torso = Joint(r, FighterBodyPlan.Torso);
        // Lost balance raises the legs' height value from 1 to 5 and takes the torso's drives
        // away, so it no longer holds itself up. The limits are uneven: 1.3 factors ahead is lost,
        // while 1.8 behind is not.
        Assert.Equal(lost ? 5f : 1f, r.LegsHeight);
        Assert.Equal(lost ? new JointDrive(0f, 0f) : new JointDrive(1000f, 0f), torso.AngularXDrive);
        Assert.Equal(lost ? new JointDrive(0f, 0f) : new JointDrive(300f, 100f), torso.AngularYZDrive);
    }

    [Fact]
    public void RiflePose_IsTakenAndGivenUp_WhileTheArmsSavedPoseKeepsIt()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        var upper = Joint(r, FighterBodyPlan.UpperArmRight);
        var lower = Joint(r, FighterBodyPlan.LowerArmRight);
        var own = (upper.TargetRotation, upper.AngularXDrive, lower.TargetRotation, lower.AngularYZDrive);

        r.SwitchRifleActivity(true);
        Assert.Equal(0.5f, upper.TargetRotation.X);
        Assert.Equal(0.2f, lower.TargetRotation.X);
        Assert.Equal(new JointDrive(100f, 0f), upper.AngularYZDrive);
        // Spoils the live target on purpose. Switching availability then writes the saved pose
        // back, and getting 0.5 again shows that the rifle pose has become the saved one.
        upper.TargetRotation = Quaternion.Identity;
        r.SwitchAvailability(true, true);
        Assert.Equal(0.5f, upper.TargetRotation.X);

        r.SwitchRifleActivity(false);
        Assert.Equal(own, (upper.TargetRotation, upper.AngularXDrive, lower.TargetRotation, lower.AngularYZDrive));
        // The joints have their own values again, but the saved pose was not put back with them.
        // The same spoil and restore therefore brings the rifle's 0.5 and not the arm's own
        // rotation.
        upper.TargetRotation = Quaternion.Identity;
        r.SwitchAvailability(true, true);
        Assert.Equal(0.5f, upper.TargetRotation.X);
    }

    [Fact]
    public void Initialised_PartsAreKinematicForOneFrame_AndMoveWithTheFighterPlacedMeanwhile()
    {
        using var host = new HeadlessHost();
        // Without settling, the bench hands the fighter over before its first frame, while the
        // parts are still held kinematic.
        var bench = new RagdollBench(host, 0.02f, 6, settle: false);
        var r = bench.Ragdoll;
        host.Step(RagdollBench.Frame);
        for (int i = 0; i < r.JointParts.Count; i++)
        {
            Assert.True(r.JointParts[i].Rigidbody!.IsKinematic);
        }
        // Placing the fighter works here because the held parts follow its transform. The second
        // step then sets them free, and the pelvis must be found near x = 2.
        r.Transform.Position = new Vector3(2f, 0f, 0f);
        host.Step(RagdollBench.Frame);
        Assert.False(r.JointParts[0].Rigidbody!.IsKinematic);
        bench.Run(0.5f);
        Assert.InRange(r.JointParts[FighterBodyPlan.Pelvis].Transform.Position.X, 1.8f, 2.2f);
        Assert.True(bench.HeadHeight > 0.85f * RagdollBench.RestHead);
    }

    [Fact]
    public void PartsAvailability_SwitchesOnlyTheNamedParts()
    {
        using var host = new HeadlessHost();
        var bench = new RagdollBench(host, 0.02f, 6);
        var r = bench.Ragdoll;
        // The two flags are combined in one mask. Each part is checked, so a switch that also
        // reached a neighbouring part would fail.
        r.SwitchPartsAvailability(CharacterPartType.LowArmR | CharacterPartType.FootL, true);
        for (int i = 0; i < r.JointParts.Count; i++)
        {
            bool named = i == FighterBodyPlan.LowerArmRight || i == FighterBodyPlan.FootLeft;
            Assert.Equal(named, r.JointParts[i].CanSendCollisions);
        }
        Assert.Equal(0.4f, Example.ToggledTimeScale(1f));
        Assert.Equal(1f, Example.ToggledTimeScale(0.4f));
        // 0.7 is neither of the two toggle values and goes to full speed, so slow motion starts
        // from 1 but not from a value already below it.
        Assert.Equal(1f, Example.ToggledTimeScale(0.7f));
    }
}
