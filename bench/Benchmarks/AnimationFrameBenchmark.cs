/*
 * Measures the cost of stepping one simulated frame while many animated objects are alive. Setup
 * builds one shared set of clips, one controller and one timeline, gives them to separate scene
 * objects, then runs warm-up frames. The measured method only advances the global Runtime, so all
 * the load comes from what Setup left there, and Cleanup resets that same state.
 */
using BenchmarkDotNet.Attributes;

namespace Benchmarks;

/// <summary>One engine frame with 500 animators (a looping state with transform and property curves, an
/// event, an exit-time transition back and forth) and 100 playing timelines with markers and an animation
/// track. The frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmark
{
    public sealed class Target : Component
    {
        /// <summary>
        /// Bound by its name as a string in Setup's property curve, so a rename must change both.
        /// </summary>
        public float Spring { get; set; }

        public int Hits;

        /// <summary>
        /// Reached through the clip event named "Hit", not through a direct call.
        /// </summary>
        public void Hit() => Hits++;
    }

    private sealed class Counter : Component, ITimelineReceiver
    {
        public int Count;

        public void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var a = new AnimationClip("A");
        a.SetCurve("Arm", TransformChannel.RotationX, AnimationCurve.Linear(0f, 0f, 0.5f, 90f));
        a.SetCurve("Arm", TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        a.SetPropertyCurve("", typeof(Target), "Spring", AnimationCurve.Linear(0f, 0f, 0.5f, 100f));
        a.AddEvent(0.25f, "Hit");
        var b = new AnimationClip("B");
        b.SetCurve("Arm", TransformChannel.ScaleX, AnimationCurve.Linear(0f, 1f, 0.3f, 2f));
        var controller = new AnimatorController();
        // Go starts at 1 and nothing here changes it, so the condition on A's transition keeps
        // holding and the states can go on alternating.
        controller.AddParameter("Go", AnimatorParameterType.Bool, 1f);
        controller.AddState("A", a).AddTransition("B").AtExitTime(1f).When("Go", AnimatorConditionMode.If);
        controller.AddState("B", b).AddTransition("A").AtExitTime(1f);
        for (int i = 0; i < 500; i++)
        {
            var root = new SceneObject("fighter");
            new SceneObject("Arm").Transform.SetParent(root.Transform, false);
            root.AddComponent<Target>();
            root.AddComponent<Animator>().Controller = controller;
        }
        var timeline = new TimelineAsset { Duration = 1f };
        for (int m = 0; m < 10; m++)
        {
            // Markers fall at 0, 0.1 up to 0.9 s, inside the 1 s duration.
            timeline.AddMarker(new TimelineMarker(m * 0.1f));
        }
        var track = timeline.AddTrack(new AnimationTrack("actor")).Add(a, 0f, 1f);
        for (int i = 0; i < 100; i++)
        {
            var director = new SceneObject("director");
            director.AddComponent<Counter>();
            var actor = new SceneObject("actor");
            new SceneObject("Arm").Transform.SetParent(actor.Transform, false);
            actor.AddComponent<Target>();
            var player = director.AddComponent<TimelinePlayer>();
            player.Asset = timeline;
            player.WrapMode = TimelineWrapMode.Loop;
            // The asset is shared, so each player needs its own binding from the track to its
            // actor.
            player.SetBinding(track, actor);
            player.Play();
        }
        // Warm up: bindings resolved, every state and loop visited once.
        for (int f = 0; f < 120; f++)
        {
            // 120 frames of 1/60 s make 2 s, two passes of the 1 s timeline.
            Runtime.RunFrame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark]
    public void Frame() => Runtime.RunFrame(1f / 60f);
}
