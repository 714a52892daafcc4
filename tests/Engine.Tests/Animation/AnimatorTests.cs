/*
 * Steps fighters built from small hand-made clips through a headless host, and checks how the
 * animator moves between states, poses objects, fires clip events and handles its parameters.
 * BuildController makes the state graph and BuildFighter the object tree that it drives. State
 * behaviours and event handlers write to one list per test, so the order of its entries shows the
 * order of the calls. Time advances only through the host's steps, which makes every expected pose
 * a matter of counting frames.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land exactly on clip times such
    /// as 0.25 and 0.5 and events and exits fall on a predictable frame.
    /// </summary>
    private const float Frame = 0.125f;

    public sealed class Handler : Component
    {
        public List<string>? Log;

        public void StartAttack() => Log?.Add("event StartAttack");

        public void OnEvent(string key) => Log?.Add($"event {key}");
    }

    /// <summary>
    /// The signatures differ on purpose: an int, a float, two overloads of which only the
    /// parameterless one can be served by an event, and a method that returns a value and is
    /// therefore not accepted as a handler.
    /// </summary>
    public sealed class Listener : Component
    {
        public List<string>? Log;

        public void Count(int n) => Log?.Add($"count {n} on {Name}");

        public void Scale(float f) => Log?.Add($"scale {f} on {Name}");

        public void Pair(int a, int b) => Log?.Add("pair with two");

        public void Pair() => Log?.Add($"pair on {Name}");

        public int Ignored() => 0;
    }

    /// <summary>
    /// Stands for a component with settable properties, one plain float and one quaternion, that
    /// property curves address by name.
    /// </summary>
    public sealed class JointLike : Component
    {
        public float Spring { get; set; }

        public Quaternion TargetRotation { get; set; } = Quaternion.Identity;
    }

    private sealed class Recording : AnimatorStateBehaviour
    {
        public List<string> Log = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Log.Add($"enter {state.Name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Log.Add($"exit {state.Name}");
    }

    /// <summary>
    /// Idle is the starting state and Attack is entered by its trigger from any state, then returns
    /// to Idle by itself. Idle raises Spring from 100 to 200 over one second, so a Spring value
    /// tells its clip time directly: 150 means 0.5 s.
    /// </summary>
    private static (AnimatorController controller, AnimationClip attack) BuildController(List<string> log)
    {
        var idle = new AnimationClip("Idle") { Length = 1f };
        idle.SetPropertyCurve("", typeof(JointLike), "Spring", AnimationCurve.Linear(0f, 100f, 1f, 200f));
        // The curve is in degrees around y although the property is a quaternion, so 90 at the end
        // means 45 degrees at half time.
        idle.SetPropertyCurve("", typeof(JointLike), "TargetRotation.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        var attack = new AnimationClip("Attack");
        attack.SetCurve("Arm", TransformChannel.RotationX, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        attack.AddEvent(0.5f, "StartAttack");

        var c = new AnimatorController();
        c.AddParameter("Attack", AnimatorParameterType.Trigger);
        c.AddParameter("SpeedAnimation", AnimatorParameterType.Float, 1f);
        var recorder = new Recording { Log = log };
        // The same recorder goes on both states and tells them apart by the state info it is
        // handed.
        c.AddState("Idle", idle).AddBehaviour(recorder);
        var attackState = c.AddState("Attack", attack);
        attackState.Loop = false;
        attackState.AddBehaviour(recorder);
        // The exit time is a fraction of the clip, not seconds: 1 means one full play, which is 1
        // s for this clip but 0.5 s once the shorter punch replaces it.
        attackState.AddTransition("Idle").AtExitTime(1f);
        c.AddAnyStateTransition("Attack").When("Attack", AnimatorConditionMode.If);
        return (c, attack);
    }

    /// <summary>
    /// The child must be named "Arm" and sit directly under the root, because the clips address it
    /// by that path, while the empty path means the animator's own object.
    /// </summary>
    private static (SceneObject root, Animator animator, Transform arm) BuildFighter(AnimatorControllerBase controller, List<string> log)
    {
        var root = new SceneObject("fighter");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        root.AddComponent<Handler>().Log = log;
        root.AddComponent<JointLike>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, animator, arm.Transform);
    }

    [Fact]
    public void Animator_TriggerOverrideEventAndExitTime_RunInOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var overrides = new AnimatorClipOverrides(controller);
        var punch = new AnimationClip("Punch");
        punch.SetCurve("Arm", TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        punch.AddEvent(0.25f, "OnEvent", "hit");
        // The states and transitions still come from the base controller; only the clip played by
        // Attack changes, along with its length and its events.
        overrides["Attack"] = punch;
        var (_, animator, arm) = BuildFighter(overrides, log);

        host.Step(Frame);
        Assert.Equal(new[] { "enter Idle" }, log);
        animator.SetTrigger("Attack");
        // The frame that takes the transition leaves the new state at time 0. The next one reaches
        // 0.125 s, where the punch curve, rising by 2 per second, gives 0.25.
        host.Step(Frame);
        Assert.Equal("Attack", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().Length);
        // Taking the transition uses up the trigger, so it does not fire again by itself.
        Assert.False(animator.GetBool("Attack"));
        host.Step(Frame);
        Assert.Equal(0.25f, arm.LocalPosition.Y, 4);
        host.Step(Frame); // 0.25 s into the punch: the event
        host.Step(Frame);
        Assert.Equal("Attack", animator.GetCurrentStateInfo().Name);
        host.Step(Frame); // 0.5 s: exit time reached
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Attack", "event hit", "exit Attack", "enter Idle" }, log);
        // Idle has no curve for the arm, so the arm keeps the last pose of the punch.
        Assert.Equal(1f, arm.LocalPosition.Y, 4);
        Assert.Equal(0f, MathEx.ToEuler(arm.LocalRotation).X, 3); // the base clip's rotation never played
    }

    [Fact]
    public void Animator_WithoutOverride_PlaysTheBaseClipAndItsEvent()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (_, animator, arm) = BuildFighter(controller, log);
        host.Step(Frame);
        animator.SetTrigger("Attack");
        // The first of the five frames only enters Attack, and the other four advance it by 0.5 s.
        host.RunFrames(5, Frame); // 0.5 s into the attack
        Assert.Contains("event StartAttack", log);
        Assert.Equal(45f, MathEx.ToEuler(arm.LocalRotation).X, 2);
    }

    [Fact]
    public void Animator_PropertyCurves_DriveComponentProperties_AndUpdateZeroAppliesThePose()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (root, animator, _) = BuildFighter(controller, log);
        var joint = root.GetComponent<JointLike>()!;
        // The starting state advances in its first frame, unlike one entered by a transition, so
        // four frames make 0.5 s.
        host.RunFrames(4, Frame);
        Assert.Equal(150f, joint.Spring, 3);
        Assert.Equal(45f, MathEx.ToEuler(joint.TargetRotation).Y, 2);
        joint.Spring = 0f;
        // An update of zero seconds writes the pose of the current time again, undoing the outside
        // change without moving the clip on.
        animator.Update(0f);
        Assert.Equal(150f, joint.Spring, 3);
    }

    [Fact]
    public void Animator_Disabled_StandsStill_AndRebindReturnsToDefaults()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (root, animator, _) = BuildFighter(controller, log);
        var joint = root.GetComponent<JointLike>()!;
        host.RunFrames(2, Frame);
        animator.Enabled = false;
        host.RunFrames(4, Frame);
        // Two frames gave 0.25 s, hence 125; the four frames while disabled add nothing.
        Assert.Equal(125f, joint.Spring, 3);
        animator.Enabled = true;
        animator.SetFloat("SpeedAnimation", 3f);
        animator.SetTrigger("Attack");
        // Rebind must drop the pending trigger as well as the changed float, or the next step
        // would go to Attack instead of Idle.
        animator.Rebind();
        Assert.Equal(1f, animator.GetFloat("SpeedAnimation"));
        Assert.False(animator.GetBool("Attack"));
        host.Step(Frame);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        // One frame from the start gives 112.5; going on from the old 0.25 s would give 137.5.
        Assert.Equal(112.5f, joint.Spring, 3);
    }

    [Fact]
    public void Animators_AtTimeScaleZero_UnscaledRunsWhileGameTimeStandsStill()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (a, _, _) = BuildFighter(controller, log);
        var (b, unscaled, _) = BuildFighter(controller, log);
        unscaled.UpdateMode = AnimationUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        host.RunFrames(4, Frame);
        // Even with no time passing the pose is applied: Spring is 100, the value at the clip's
        // start, and not the property's default of 0.
        Assert.Equal(100f, a.GetComponent<JointLike>()!.Spring, 3);
        Assert.Equal(150f, b.GetComponent<JointLike>()!.Spring, 3);
    }

    [Fact]
    public void Parameters_ListNamesWithStableHashes_AndUnknownNamesAreHarmless()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (_, animator, _) = BuildFighter(controller, log);
        Assert.Equal(new[] { "Attack", "SpeedAnimation" }, animator.Parameters.Select(p => p.Name));
        Assert.All(animator.Parameters, p => Assert.Equal(Animator.NameToHash(p.Name), p.Hash));
        Assert.True(animator.HasParameter(Animator.NameToHash("SpeedAnimation")));
        Assert.False(animator.HasParameter("Missing"));
        // The constant is larger than int.MaxValue, so the cast compiles only inside unchecked.
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.NameToHash("")); // FNV-1a offset basis
        Assert.NotEqual(Animator.NameToHash("Show"), Animator.NameToHash("Hide"));
        animator.SetTrigger("");
        animator.SetFloat("Missing", 1f);
        Assert.True(host.LogCapture.Contains("no parameter"));
    }

    [Fact]
    public void Behaviours_AreCopiedPerAnimator()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (_, a, _) = BuildFighter(controller, log);
        var (_, b, _) = BuildFighter(controller, log);
        var ba = a.GetBehaviour<AnimatorStateBehaviour>();
        Assert.NotNull(ba);
        Assert.NotSame(ba, b.GetBehaviour<AnimatorStateBehaviour>());
        // The controller's own instance serves as a template. Fighters that share a controller
        // therefore do not share fields held in a behaviour.
        Assert.NotSame(controller.States[0].Behaviours[0], ba);
    }

    [Fact]
    public void CopiedAnimator_RunsOnItsOwnTree_WithItsOwnParameters()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (controller, _) = BuildController(log);
        var (root, animator, arm) = BuildFighter(controller, log);
        host.Step(Frame);
        var copy = EngineObject.Instantiate(root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        copyAnimator.SetTrigger("Attack");
        // Five frames are at most 0.625 s, short of the one-second attack, so the copy cannot have
        // returned to Idle yet.
        host.RunFrames(5, Frame);
        Assert.Equal("Attack", copyAnimator.GetCurrentStateInfo().Name);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.True(MathEx.ToEuler(copyArm.LocalRotation).X > 10f);
        Assert.Equal(0f, MathEx.ToEuler(arm.LocalRotation).X, 3);
    }

    [Fact]
    public void Events_CallTheHandlerThatTakesTheirParameter_OnEveryComponentAndEveryFighter()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var clip = new AnimationClip("Taunt") { Length = 1f };
        // The first four events each fall in a different frame (0.125, 0.25, 0.375 and 0.5 s),
        // which is why both fighters log one event before either logs the next.
        clip.AddEvent(new ClipEvent(0.1f, "Count", IntParameter: 3));
        clip.AddEvent(new ClipEvent(0.2f, "Scale", FloatParameter: 0.5f));
        clip.AddEvent(new ClipEvent(0.3f, "Pair"));
        clip.AddEvent(new ClipEvent(0.4f, "OnEvent", "taunt"));
        clip.AddEvent(new ClipEvent(0.5f, "Ignored"));
        var controller = new AnimatorController();
        controller.AddState("Taunt", clip);
        // Two fighters of the same make: the second binds the same clip against the same component types.
        foreach (string name in new[] { "first", "second" })
        {
            var (root, _, _) = BuildFighter(controller, log);
            root.Name = name;
            root.AddComponent<Listener>().Log = log;
        }

        // Six frames reach 0.75 s, past the last event but short of the clip's end, so no event
        // comes round twice.
        host.RunFrames(6, Frame);

        Assert.Equal(new[]
        {
            "count 3 on first", "count 3 on second",
            "scale 0.5 on first", "scale 0.5 on second",
            "pair on first", "pair on second",
            "event taunt", "event taunt",
        }, log.Where(l => !l.StartsWith("enter", StringComparison.Ordinal)));
        // An event without a usable handler gives a warning that names the object and the event,
        // and the events before it have still been delivered.
        Assert.True(host.LogCapture.Contains("no component on \"first\" handles the event \"Ignored\"", LogLevel.Warning));
    }
}
