/*
 * Tests effects that change mixer parameters, and one that also switches a group's activity. An
 * effect is applied and later reset through the audio manager, either forced, which takes hold
 * within the call, or over a duration as frames run. The mixer's own value is read back to see the
 * outcome.
 */
using Ostrivan.Audio;

namespace Game.Tests.Audio;

public class AudioEffectTests
{
    /// <summary>
    /// The range of -80 to 0 matters for the sums in the layer test. A duration of 0 is for tests
    /// that force the change.
    /// </summary>
    private static EffectParameter Parameter(AudioMixer mixer, string name, float value, float duration = 0f) => new()
    {
        Parameter = new AudioParameter { Mixer = mixer, ParameterName = name, Value = value, Range = new(-80f, 0f) },
        ApplyInfo = new AudioEffectPlaySetup { Duration = duration },
        ResetInfo = new AudioEffectPlaySetup { Duration = duration },
    };

    /// <summary>
    /// Layers multiply as shares of the range, not as decibels. -40 in -80..0 is a share of 0.5;
    /// two layers give 0.25, and -80 + 0.25·80 = -60.
    /// </summary>
    [Fact]
    public void TwoParametersOfOneMixerParameter_AreTwoLayers_WhoseProductSetsIt()
    {
        using var f = new AudioFixture();
        f.Mixer.SetFloat("SfxVolume", 0f);
        var a = Parameter(f.Mixer, "SfxVolume", -40f);
        var b = Parameter(f.Mixer, "SfxVolume", -40f);
        f.Audio.ApplyEffect(a, isForce: true, null);
        f.Mixer.GetFloat("SfxVolume", out float one);
        f.Audio.ApplyEffect(b, isForce: true, null);
        f.Mixer.GetFloat("SfxVolume", out float both);
        Assert.Equal(-40f, one, 3);
        Assert.Equal(-60f, both, 3);

        f.Audio.ResetEffect(a, isForce: true, null);
        f.Audio.ResetEffect(b, isForce: true, null);
        f.Mixer.GetFloat("SfxVolume", out float reset);
        Assert.Equal(0f, reset, 3);
    }

    [Fact]
    public void Apply_WithDuration_TweensInRealTime_ForceJumpsAndCallsBack()
    {
        using var f = new AudioFixture();
        f.Mixer.SetFloat("MusicVolume", 0f);
        var p = Parameter(f.Mixer, "MusicVolume", -80f, duration: 1f);
        f.Audio.ApplyEffect(p, isForce: false, null);
        // With game time stopped the tween must still advance. Half of its one second leads to
        // about -40, and the bounds leave room for frame steps.
        Time.TimeScale = 0f;
        f.Host.RunFor(0.5f, 0.05f);
        f.Mixer.GetFloat("MusicVolume", out float half);
        Assert.InRange(half, -50f, -30f);

        bool called = false;
        f.Audio.ResetEffect(p, isForce: true, () => called = true);
        f.Mixer.GetFloat("MusicVolume", out float back);
        Assert.True(called);
        Assert.Equal(0f, back, 3);
    }

    /// <summary>
    /// A caller may wait for the callback, so it runs even when there is no parameter to change.
    /// </summary>
    [Fact]
    public void UnsetParameter_IsSkipped_ButItsCallbackRuns()
    {
        using var f = new AudioFixture();
        bool called = false;
        f.Audio.ApplyEffect(new EffectParameter(), isForce: false, () => called = true);
        Assert.True(called);
        Assert.False(f.Audio.TryGetAudioEffect(new AudioParameter(), out _));
    }

    [Fact]
    public void SwitchActiveGroupEffect_SilencesThenBlocksTheGroup_AndResetBringsItBack()
    {
        using var f = new AudioFixture();
        var source = f.Audio.Play(AudioFixture.Unit("music", f.Music, loop: true))!;
        var effect = new SwitchActiveGroupAudioEffectExt
        {
            _mixerGroup = f.Music,
            _applyActivity = false,
            _volumeInfo = Parameter(f.Mixer, "MusicVolume", 0f),
        };
        var config = new AudioEffectsConfig { Effects = { effect } };
        // No frame is run in this test, so forcing is what makes the block and its release visible
        // at once.
        f.Audio.ApplyEffect(config, isForce: true);
        Assert.True(source.Sound!.IsPaused);
        Assert.False(f.Audio.Groups[f.Music].IsAudioEnabled);
        f.Audio.ResetEffect(config, isForce: true);
        Assert.True(source.Sound.IsPlaying);
    }
}
