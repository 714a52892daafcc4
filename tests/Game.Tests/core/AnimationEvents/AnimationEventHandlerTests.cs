/*
 * Tests how animation handlers turn a key from a clip into a bus event, an effect or a haptic
 * impact, and how a state behaviour reports its state's start and end. The bus tests subscribe a
 * recorder to EventsManager, call OnEvent directly or let an Animator reach it from a clip, and
 * then compare what was recorded. The group test replaces the feedback output with one that writes
 * to a list. Each test opens its own HeadlessHost first and moves time forward only through it.
 */
using Ostrivan.Core;
using TapticPlugin;

namespace Game.Tests.Core.AnimationEvents;

public class AnimationEventHandlerTests
{
    /// <summary>
    /// Stores the key together with the argument count, so "first/0" proves both which event
    /// arrived and that it carried no parameters.
    /// </summary>
    private sealed class BusRecorder : Ostrivan.Core.IEventHandler
    {
        public readonly List<string> Keys = new();

        public void OnEvent(string eventKey, object?[] pars) => Keys.Add(eventKey + "/" + pars.Length);
    }

    /// <summary>
    /// Rows keep their order and may repeat a key, which the first-match test relies on.
    /// </summary>
    private static AnimationKeysEventHandler KeysHandler(params (string Key, string EventKey)[] rows)
    {
        var handler = new SceneObject("Popup").AddComponent<AnimationKeysEventHandler>();
        foreach (var (key, eventKey) in rows)
        {
            handler._infos.Add(new AnimationKeysEventHandler.EventInfo { Key = key, EventKey = eventKey });
        }
        return handler;
    }

    /// <summary>
    /// Both rows use the key "show", so the first case would read "first/0,second/0" if the search
    /// went on past its first match. "Show" finds nothing because case counts, and the locked case
    /// sends nothing although its key matches.
    /// </summary>
    [Theory]
    [InlineData("show", false, "first/0")]
    [InlineData("Show", false, "")]
    [InlineData("missing", false, "")]
    [InlineData("show", true, "")]
    public void KeysHandler_FirstMatchingRowSends_ExactKeysOnly_LockedIgnoresAll(string key, bool locked, string expected)
    {
        using var host = new HeadlessHost();
        var bus = new BusRecorder();
        EventsManager.Instance.Subscribe("first", bus);
        EventsManager.Instance.Subscribe("second", bus);
        var handler = KeysHandler(("show", "first"), ("show", "second"));
        handler.IsLocked = locked;

        handler.OnEvent(key);

        Assert.Equal(expected, string.Join(",", bus.Keys));
    }

    [Fact]
    public void LockedHandler_DoesNotReplayEventsAfterItIsUnlocked()
    {
        using var host = new HeadlessHost();
        var bus = new BusRecorder();
        EventsManager.Instance.Subscribe("k", bus);
        var handler = KeysHandler(("a", "k"));
        handler.IsLocked = true;
        handler.OnEvent("a");
        handler.IsLocked = false;

        // Checked after unlocking and before the next call, so an event held back during the lock
        // would show up here.
        Assert.Empty(bus.Keys);
        handler.OnEvent("a");
        Assert.Single(bus.Keys);
    }

    [Fact]
    public void AnimationFrame_WithAKeysRow_SendsTheTransitionNoticeOnTheBus()
    {
        using var host = new HeadlessHost();
        var bus = new BusRecorder();
        EventsManager.Instance.Subscribe(AnimationEventKeys.CommonTransitionAnimationShowed, bus);
        var clip = new AnimationClip("Cover");
        // The curve makes the clip 0.5 s long, which puts the event at 0.25 s halfway through it.
        clip.SetCurve("", TransformChannel.PositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        // The clip names the method to call, and "covered" becomes its argument. The handler
        // therefore sits on the same object as the Animator.
        clip.AddEvent(new ClipEvent(0.25f, nameof(AnimationEventHandler.OnEvent), "covered"));
        var controller = new AnimatorController();
        controller.AddState("Cover", clip).Loop = false;
        var popup = KeysHandler(("covered", AnimationEventKeys.CommonTransitionAnimationShowed));
        popup.SceneObject.AddComponent<Animator>().Controller = controller;

        host.RunFrames(10);
        // Ten frames must end before 0.25 s and twenty must pass it, so this holds only while a
        // default frame lasts roughly between 0.0125 and 0.025 s.
        Assert.Empty(bus.Keys);
        host.RunFrames(10);

        // The event name is spelled out here, so changing the constant's text fails the test.
        Assert.Equal(new[] { "CommonTransitionAnimationShowed/0" }, bus.Keys);
    }

    [Fact]
    public void Group_SkipsItsLockedEffectMember_AndPlaysTheImpact()
    {
        using var host = new HeadlessHost();
        // Registers a bare GameContainer under its prefab path until the test ends.
        using var template = Assets.OverrideTemplate("Prefabs/" + nameof(GameContainer), static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(GameContainer));
            root.AddComponent<GameContainer>();
            return root;
        });
        InFrame.Run(host, () => ConfigCacheManager.Instance.DummyCall());
        var haptics = new List<ImpactFeedback>();
        FeedbackOutput.Current = new Output(haptics);

        var owner = new SceneObject("Fighter");
        var sparkTemplate = SceneObject.CreateTemplate("Spark").AddComponent<ParticleSystem>();
        var spawner = new SceneObject("Fist").AddComponent<EffectSpawner>();
        spawner.info.SourceEffect = sparkTemplate;
        var effects = owner.AddComponent<AnimationEffectEventHandler>();
        effects._eventInfos.Add(new AnimationEffectEventHandler.EventInfo { Key = "hit", Effect = spawner });
        effects.IsLocked = true;
        var impacts = owner.AddComponent<AnimationImpactsEventHandler>();
        impacts._eventInfos.Add(new AnimationImpactsEventHandler.EventInfo { Key = "hit", Impact = new GameImpactInfo { _taptic = ImpactFeedback.Heavy } });
        // A second row with the same key: Light must stay out of the list because Heavy matches
        // first.
        impacts._eventInfos.Add(new AnimationImpactsEventHandler.EventInfo { Key = "hit", Impact = new GameImpactInfo { _taptic = ImpactFeedback.Light } });
        var group = owner.AddComponent<AnimationGroupEventHandler>();
        group._handlers = new AnimationEventHandler[] { effects, impacts };

        group.OnEvent("hit");

        // Compared before the second hit, which goes through the impacts handler again and would
        // add to the list.
        Assert.Equal(new[] { ImpactFeedback.Heavy }, haptics);
        // The effect is observed through the pool: no container for the spark template means it
        // was not spawned. After unlocking, the same key creates one.
        Assert.Null(DefaultPoolManager.Instance.FindContainer(sparkTemplate));
        effects.IsLocked = false;
        group.OnEvent("hit");
        Assert.NotNull(DefaultPoolManager.Instance.FindContainer(sparkTemplate));
    }

    [Fact]
    public void StateBehaviour_ReportsEnterWithTheStateAndThenExit()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var controller = new AnimatorController();
        controller.AddState("Idle");
        var hideClip = new AnimationClip("Hide");
        hideClip.SetCurve("", TransformChannel.PositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var hide = controller.AddState("Hide", hideClip);
        hide.Loop = false;
        hide.AddBehaviour<StateMachineCustomBehaviour>();
        // Exit time 1 means one full pass of the clip, so Hide gives way to Idle after 0.5 s and
        // the 90 frames leave ample time for the exit.
        hide.AddTransition("Idle").AtExitTime(1f);
        var animator = new SceneObject("Screen").AddComponent<Animator>();
        animator.Controller = controller;
        // The behaviour was added to the state, but the instance to listen to is fetched from the
        // animator, once its controller is set.
        var behaviour = animator.GetBehaviour<StateMachineCustomBehaviour>()!;
        behaviour.OnStateEnterEvent += _ => log.Add("enter");
        behaviour.OnStateExitEvent += () => log.Add("exit");

        host.Step();
        animator.Play("Hide");
        host.RunFrames(90);

        Assert.Equal(new[] { "enter", "exit" }, log);
    }

    /// <summary>
    /// Writes into the list the test passed in, so the test can read impacts without a device. The
    /// sound members only answer true.
    /// </summary>
    private sealed class Output(List<ImpactFeedback> haptics) : IFeedbackOutput
    {
        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(ImpactFeedback taptic) => haptics.Add(taptic);

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => true;
    }
}
