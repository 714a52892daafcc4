/*
 * Checks vibration from the manager down to the device calls, which the vibrator service records
 * in a journal that the tests read. The manager decides whether to vibrate, from its switch and
 * the device's support, and runs patterns and loops frame by frame. The Android invoker turns a
 * strength into timings and amplitudes. Saved and imported switches are tested through the
 * fixture's start.
 */
using Ostrivan.Core;
using Platform.LegacySave;
using Platform.Vibration;
using TapticPlugin;

namespace Game.Tests.Audio;

public class TapticTests
{
    /// <summary>
    /// Timings and amplitudes run in pairs of pause and pulse, starting with a pause of 0. Light is
    /// 20 at 40, Medium 40 at 120 and Heavy 80 at 255; the others join these with pauses of 20, so
    /// Success is Light then Heavy. Selection alone is a one-shot.
    /// </summary>
    [Theory]
    [InlineData(ImpactFeedback.Light, VibrationKind.Waveform, new long[] { 0, 20 }, new[] { 0, 40 })]
    [InlineData(ImpactFeedback.Medium, VibrationKind.Waveform, new long[] { 0, 40 }, new[] { 0, 120 })]
    [InlineData(ImpactFeedback.Heavy, VibrationKind.Waveform, new long[] { 0, 80 }, new[] { 0, 255 })]
    [InlineData(ImpactFeedback.Selection, VibrationKind.OneShot, new long[] { 20 }, new[] { 40 })]
    [InlineData(ImpactFeedback.Success, VibrationKind.Waveform, new long[] { 0, 20, 20, 80 }, new[] { 0, 40, 0, 255 })]
    [InlineData(ImpactFeedback.Warning, VibrationKind.Waveform, new long[] { 0, 80, 20, 40 }, new[] { 0, 255, 0, 120 })]
    [InlineData(ImpactFeedback.Failure, VibrationKind.Waveform, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, new[] { 0, 120, 0, 120, 0, 255, 0, 40 })]
    public void Impact_PlaysTheStrengthsVibration(ImpactFeedback feedback, VibrationKind kind, long[] timings, int[] amplitudes)
    {
        using var f = new AudioFixture();
        TapticManager.Instance.Impact(feedback);
        var v = Assert.Single(VibratorService.Journal);
        // Repeat -1 means that the vibration plays once.
        Assert.Equal((kind, -1, true), (v.Kind, v.Repeat, v.Accepted));
        Assert.Equal(timings, v.Timings);
        Assert.Equal(amplitudes, v.Amplitudes);
        // Pulses are the entries with an amplitude above 0: Failure has eight entries, four of
        // them silent, so it counts 4.
        Assert.Equal(feedback == ImpactFeedback.Failure ? 4 : feedback is ImpactFeedback.Success or ImpactFeedback.Warning ? 2 : 1, v.Pulses);
    }

    [Fact]
    public void SwitchedOffOrNone_VibratesNothing_AndTheSwitchRaisesItsEvent()
    {
        using var f = new AudioFixture();
        var taptic = TapticManager.Instance;
        var states = new List<bool>();
        taptic.OnStateChangedEvent += states.Add;
        // None is sent while the switch is still on, so its silence comes from the value itself;
        // the calls after the switch test the off state.
        taptic.Impact(ImpactFeedback.None);
        taptic.SwitchTapticAvailability();
        taptic.Impact(ImpactFeedback.Heavy);
        taptic.CustomImpact(100f, 50f);
        taptic.Vibrate();
        taptic.StartImpactLoop(new LoopImpactInfo(ImpactFeedback.Light, 0.1f));
        Assert.Null(taptic.Play(new ComplexTapticInfo { Elements = { new ComplexTapticElement() } }));
        // Long enough for a loop of 0.1 s to show itself several times if it had been started.
        f.Host.RunFor(0.5f, 0.05f);
        Assert.Empty(VibratorService.Journal);
        taptic.SwitchTapticAvailability();
        Assert.Equal(new[] { false, true }, states);
        Assert.True(taptic.StateValue);
    }

    [Fact]
    public void Pattern_PlaysOneElementPerFrame_WhenItsTimeHasCome()
    {
        using var f = new AudioFixture();
        var info = new ComplexTapticInfo
        {
            Elements =
            {
                new ComplexTapticElement { Time = 0f, Impact = ImpactFeedback.Light },
                new ComplexTapticElement { Time = 0f, Impact = ImpactFeedback.Heavy },
                new ComplexTapticElement { Time = 0.5f, Impact = ImpactFeedback.Selection },
            },
        };
        Assert.NotNull(TapticManager.Instance.Play(info));
        // The first element plays inside the Play call, before any frame.
        Assert.Single(VibratorService.Journal);
        var counts = new List<int>();
        for (int i = 0; i < 14; i++)
        {
            f.Host.Step(0.05f);
            counts.Add(VibratorService.Journal.Count);
        }
        // The second element is also due at time 0 but waits for the next frame, since one frame
        // plays one element at most.
        Assert.Equal(2, counts[0]);
        // Nine steps make 0.45 s, short of the third element's 0.5 s. The 14 steps in all make 0.7
        // s, which leaves room for rounding.
        Assert.Equal(2, counts[8]);
        Assert.Equal(3, counts[^1]);
        Assert.Equal(VibrationKind.OneShot, VibratorService.Journal[2].Kind);
    }

    /// <summary>
    /// Loops are kept by strength. Starting one vibrates at once, so the replaced Light loop leaves
    /// a single extra pulse and the second then keeps pace with Heavy. Had both Light loops gone
    /// on, there would be about twice as many.
    /// </summary>
    [Fact]
    public void SecondLoopOfAStrength_ReplacesTheFirst_OtherStrengthsRunBeside()
    {
        using var f = new AudioFixture();
        var taptic = TapticManager.Instance;
        taptic.StartImpactLoop(new LoopImpactInfo(ImpactFeedback.Light, 0.1f));
        taptic.StartImpactLoop(new LoopImpactInfo(ImpactFeedback.Light, 0.1f));
        taptic.StartImpactLoop(new LoopImpactInfo(ImpactFeedback.Heavy, 0.1f));
        f.Host.RunFor(0.52f, 0.02f);
        int light = VibratorService.Journal.Count(v => v.Timings.SequenceEqual(new long[] { 0, 20 }));
        int heavy = VibratorService.Journal.Count(v => v.Timings.SequenceEqual(new long[] { 0, 80 }));
        Assert.Equal(heavy + 1, light);
        Assert.InRange(heavy, 5, 6);

        // The interval of 0 differs from the one used at the start, which shows that a loop is
        // stopped by its strength alone.
        taptic.StopImpactLoop(new LoopImpactInfo(ImpactFeedback.Light, 0f));
        taptic.StopImpactLoop(new LoopImpactInfo(ImpactFeedback.Heavy, 0f));
        int before = VibratorService.Journal.Count;
        f.Host.RunFor(0.5f, 0.05f);
        Assert.Equal(before, VibratorService.Journal.Count);
    }

    /// <summary>
    /// The number is read after "API-" and is 0 when there is none, as with a bare "API-", other
    /// dashes or empty text. Level 0 counts as unsupported.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (x)", 29, true)]
    [InlineData("Android OS 7.1 / API-25 (x)", 25, false)]
    [InlineData("Android OS 13 / API-33", 33, true)]
    [InlineData("API-7", 7, false)]
    [InlineData("API-", 0, false)]
    [InlineData("Linux 6.1", 0, false)]
    [InlineData("x-y-z", 0, false)]
    [InlineData("", 0, false)]
    public void ApiLevel_IsTheNumberAfterApi_AndAnUnreadableOneIsUnsupported(string description, int level, bool supported)
    {
        using var host = new HeadlessHost();
        VibratorService.OperatingSystemDescription = description;
        var invoker = new AndroidTapticInvoker();
        Assert.Equal(level, invoker.SdkVersion);
        Assert.Equal(supported, invoker.IsSupported);
        // Called directly, the invoker still vibrates on an unsupported level, but through a plain
        // timing pattern without amplitudes. The refusal to play there belongs to the manager.
        invoker.Impact(ImpactFeedback.Success);
        var v = Assert.Single(VibratorService.Journal);
        Assert.Equal(supported ? VibrationKind.Waveform : VibrationKind.TimingPattern, v.Kind);
    }

    [Fact]
    public void UnsupportedDevice_PlaysNoImpact()
    {
        using var f = new AudioFixture();
        // Changed after the fixture has loaded, yet the manager must answer by the new
        // description.
        VibratorService.OperatingSystemDescription = "Android OS 7 / API-24";
        Assert.False(TapticManager.Instance.CanPlayTaptic);
        TapticManager.Instance.Impact(ImpactFeedback.Heavy);
        Assert.Empty(VibratorService.Journal);
    }

    /// <summary>
    /// Both legacy rows hold the opposite of the config default, so the result shows that the
    /// imported switch wins in either direction.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("{\"is_taptic_enabled\": false}", true, false)]
    [InlineData("{\"is_taptic_enabled\": true}", false, true)]
    public void FirstLaunch_TakesTheConfigDefault_UnlessALegacySwitchWasImported(string? legacy, bool configDefault, bool enabled)
    {
        using var f = new AudioFixture(tapticDefault: configDefault, beforeSave: () =>
        {
            // Null leaves the legacy save without a seed, which is the plain first launch.
            if (legacy is not null)
            {
                LegacyKeyValueSave.Seed(legacy);
            }
        });
        Assert.Equal(enabled, TapticManager.Instance.StateValue);
    }

    [Fact]
    public void RepeatedVibrations_ShareOneRecord_KeepTheirOwnValues_AndTheJournalStaysBounded()
    {
        using var f = new AudioFixture();
        VibratorService.VibrateOneShot(20, 40);
        VibratorService.VibrateOneShot(30, 50);
        VibratorService.VibrateOneShot(20, 40);
        var journal = VibratorService.Journal;
        Assert.Equal(new long[] { 20 }, journal[0].Timings);
        Assert.Equal(new[] { 50 }, journal[1].Amplitudes);
        // Equal vibrations share one record object, though each call still has its own place in
        // the journal and its own log line.
        Assert.Same(journal[0], journal[2]);
        Assert.Equal(3, f.Host.LogCapture.Lines.Count(l => l.Message.StartsWith("Vibration: OneShot", StringComparison.Ordinal)));

        var timings = new long[] { 0, 20 };
        VibratorService.VibrateWaveform(timings, [0, 40], -1);
        // The caller's array is changed after the call; the journal must keep the values as they
        // were played.
        timings[1] = 999;
        Assert.Equal(new long[] { 0, 20 }, VibratorService.Journal[^1].Timings);

        // With the four entries made above, these calls go past the limit, so old entries have to
        // be dropped. The count may fall as low as half the limit, but the newest entry must
        // survive.
        for (int i = 0; i < VibratorService.JournalLimit; i++)
        {
            VibratorService.Vibrate(i % 3);
        }
        Assert.InRange(VibratorService.Journal.Count, VibratorService.JournalLimit / 2, VibratorService.JournalLimit);
        Assert.Equal(new long[] { (VibratorService.JournalLimit - 1) % 3 }, VibratorService.Journal[^1].Timings);
    }
}
