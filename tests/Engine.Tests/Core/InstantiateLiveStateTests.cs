/*
 * Checks that copying a component which is already running does not drag its run-time state along.
 * Looper shows that the copy starts a routine of its own, and Holder shows that a by-value object
 * is cloned without its marked cache or its event subscribers.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class InstantiateLiveStateTests
{
    private sealed class Looper : Component
    {
        /// <summary>
        /// Not copied, so a positive count on the copy can only come from the copy's own loop.
        /// </summary>
        [NonCopied]
        public int Ticks;
        private Routine? _loop;

        /// <summary>
        /// Starts a loop only while _loop is null. If a copy took over its source's routine handle,
        /// this line would start nothing and the copy's Ticks would stay 0.
        /// </summary>
        protected internal override void OnStart() => _loop ??= StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [CopyByValue]
    private sealed class Settings
    {
        public int Value = 1;

        [NonCopied]
        public int Cache;

        public event Action? Changed;

        public bool HasListeners => Changed is not null;
    }

    private sealed class Holder : Component
    {
        public Settings Settings = new();
    }

    [Fact]
    public void CopyOfALiveComponent_StartsItsOwnRoutine()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("s").AddComponent<Looper>();
        host.RunFrames(2);

        var copy = EngineObject.Instantiate(source);
        host.RunFrames(3);

        Assert.True(copy.Ticks > 0, $"the copy ticked {copy.Ticks} times");
    }

    [Fact]
    public void ByValueClone_LeavesRunTimeStateAndSubscribersBehind()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("s").AddComponent<Holder>();
        source.Settings.Value = 5;
        source.Settings.Cache = 7;
        source.Settings.Changed += () => { };

        var copy = EngineObject.Instantiate(source);

        Assert.NotSame(source.Settings, copy.Settings);
        Assert.Equal(5, copy.Settings.Value);
        Assert.Equal(0, copy.Settings.Cache);
        Assert.False(copy.Settings.HasListeners);
    }
}
