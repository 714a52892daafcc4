/*
 * Checks impact feedback, meaning a sound and a haptic played together, and the lock that stops
 * one key from firing too often. GameImpactInfo.Impact asks the lock, plays the sound through
 * FeedbackOutput.Current and, depending on the answer, the haptic. Most tests replace that output
 * with a recorder and compare its list of calls. Impact needs the core managers, so such tests
 * first override the container template and then call CoreUp, in that order.
 */
using Ostrivan.Core;
using TapticPlugin;

namespace Game.Tests.Core.Effects;

public class ImpactTests
{
    private sealed class RecordingOutput : IFeedbackOutput
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Returned by PlaySound, and so decides whether the haptic follows.
        /// </summary>
        public bool GroupEnabled = true;

        /// <summary>
        /// A missing unit leaves no entry but still reports the group's state, which lets an impact
        /// without sound play its haptic.
        /// </summary>
        public bool PlaySound(ConfigAsset? sfxUnit)
        {
            if (sfxUnit is not null)
            {
                Calls.Add("sound " + sfxUnit.Name);
            }
            return GroupEnabled;
        }

        public void PlayHaptic(ImpactFeedback taptic) => Calls.Add("haptic " + taptic);

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => true;
    }

    private sealed class Unit : ConfigAsset
    {
        public Unit(string name) => Name = name;
    }

    private static RecordingOutput CoreUp(HeadlessHost host)
    {
        var output = new RecordingOutput();
        FeedbackOutput.Current = output;
        // Touching the manager inside a frame brings the core up. Without this, Impact returns
        // false and plays nothing, as a later test shows.
        InFrame.Run(host, () => ConfigCacheManager.Instance.DummyCall());
        return output;
    }

    /// <summary>
    /// The override lasts until the returned object is disposed. Tests hold it in a using declared
    /// after the host, so it is undone before the host goes down.
    /// </summary>
    private static IDisposable ContainerTemplate() => Assets.OverrideTemplate("Prefabs/" + nameof(GameContainer), static () =>
    {
        var root = SceneObject.CreateTemplate(nameof(GameContainer));
        root.AddComponent<GameContainer>();
        return root;
    });

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TryPlay_OneKey_LocksForItsWindowOfRealTime_AtAnyTimeScale(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var info = MulticallInfo.CoinsFinishFlyIteraction;

        Assert.True(MulticallLockerUtils.TryPlay(info));
        host.Step(0.02f);
        Assert.False(MulticallLockerUtils.TryPlay(info));
        Assert.True(MulticallLockerUtils.TryPlay(new MulticallInfo("other", 0.05f)));
        // Brings the time since the first play to 0.051 s, just past the window. The refused try
        // at 0.02 s must not restart the lock, or this one would be refused as well.
        host.Step(0.031f);
        Assert.True(MulticallLockerUtils.TryPlay(info));
    }

    /// <summary>
    /// An empty or null key, or a window of zero or less, means no limit: three tries in the same
    /// frame all pass.
    /// </summary>
    [Theory]
    [InlineData("", 0.05f)]
    [InlineData(null, 1f)]
    [InlineData("zero", 0f)]
    [InlineData("negative", -1f)]
    public void TryPlay_EmptyKeyOrNoWindow_AlwaysPasses(string? key, float lockTime)
    {
        using var host = new HeadlessHost();
        var info = new MulticallInfo(key!, lockTime);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(MulticallLockerManager.Instance.TryPlay(info));
        }
    }

    [Fact]
    public void Impact_SameKeyInsideTheWindow_PlaysOnce_AndAgainAfterIt_AlsoAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        using var template = ContainerTemplate();
        var output = CoreUp(host);
        Time.TimeScale = 0f;
        var impact = new GameImpactInfo { _taptic = ImpactFeedback.Heavy, _sfxUnit = new Unit("hit"), _multicall = new MulticallInfo("hit", 0.05f) };

        Assert.True(impact.Impact());
        host.Step(0.03f);
        Assert.False(impact.Impact());
        // The refused second impact left no trace, neither sound nor haptic. After 0.06 s the 0.05
        // s window is over and the next impact adds two more calls, making 4.
        Assert.Equal(new[] { "sound hit", "haptic Heavy" }, output.Calls);
        host.Step(0.03f);
        Assert.True(impact.Impact());
        Assert.Equal(4, output.Calls.Count);
    }

    [Fact]
    public void Impact_WithTheDefaultEmptyKey_IsNeverLimited()
    {
        using var host = new HeadlessHost();
        using var template = ContainerTemplate();
        var output = CoreUp(host);
        var impact = new GameImpactInfo { _taptic = ImpactFeedback.Light };

        for (int i = 0; i < 5; i++)
        {
            Assert.True(impact.Impact());
        }
        // No sound unit is set, so each impact records only its haptic: five impacts give five
        // entries.
        Assert.Equal(5, output.Calls.Count);
    }

    /// <summary>
    /// A disabled group still receives the sound, but its false answer holds back the haptic.
    /// Impact returns true in all three rows, so its result says that the impact was let through
    /// and not that both parts played.
    /// </summary>
    [Theory]
    [InlineData(true, true, "sound s|haptic Medium")]
    [InlineData(false, true, "sound s")]
    [InlineData(true, false, "haptic Medium")]
    public void Impact_RoutesSoundAndHaptic_ADisabledGroupSilencesTheHaptic(bool groupEnabled, bool withSound, string expected)
    {
        using var host = new HeadlessHost();
        using var template = ContainerTemplate();
        var output = CoreUp(host);
        output.GroupEnabled = groupEnabled;
        var impact = new GameImpactInfo { _taptic = ImpactFeedback.Medium };
        impact.SetSfxUnit(withSound ? new Unit("s") : null);

        Assert.True(impact.Impact());

        Assert.Equal(expected, string.Join("|", output.Calls));
    }

    [Fact]
    public void Impact_BeforeTheCoreManagersExist_PlaysNothing()
    {
        using var host = new HeadlessHost();
        var output = new RecordingOutput();
        FeedbackOutput.Current = output;

        Assert.False(new GameImpactInfo { _taptic = ImpactFeedback.Heavy }.Impact());
        Assert.Empty(output.Calls);
    }

    [Fact]
    public void DefaultOutput_BeforeTheAudioSystem_OnlyLogsTheHapticStrength()
    {
        using var host = new HeadlessHost();
        FeedbackOutput.Logging.PlayHaptic(ImpactFeedback.Success);
        // The logging output answers true, so an impact routed through it would go on to its
        // haptic.
        Assert.True(FeedbackOutput.Logging.PlaySound(new Unit("coin")));

        Assert.True(host.LogCapture.Contains("Impact haptic: Success", LogLevel.Info));
    }

    [Fact]
    public void DefaultOutput_OnceTheCacheIsUp_VibratesThroughTheHaptics()
    {
        using var host = new HeadlessHost();
        using var template = ContainerTemplate();
        InFrame.Run(host, () => ConfigCacheManager.Instance.DummyCall());

        Assert.True(new GameImpactInfo { _taptic = ImpactFeedback.Success, _sfxUnit = new Unit("coin") }.Impact());

        // One impact makes exactly one vibration, and its timings are those of the Success
        // pattern.
        var vibration = Assert.Single(Platform.Vibration.VibratorService.Journal);
        Assert.Equal(new long[] { 0, 20, 20, 80 }, vibration.Timings);
    }
}
