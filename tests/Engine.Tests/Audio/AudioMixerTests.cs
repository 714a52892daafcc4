/*
 * Checks how the mixer turns decibels into linear gain, multiplies gain along a chain of groups,
 * and stores named parameters. Groups are made by their mixer and hang under Master unless a
 * parent is given, so a source's effective gain is its own volume times the gain of its group and
 * of the groups above it. Gains are compared at four decimals because the powers of ten are
 * inexact in float.
 */
namespace Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// By the formula -80 dB would be 10^(-80/20) = 0.0001, which still differs from 0 at four
    /// decimals, so that row does prove the cut to silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void DbToGain_IsTenToTheDbOverTwenty_WithSilenceAtMinusEighty(float db, float gain)
    {
        Assert.Equal(gain, AudioMixerGroup.DbToGain(db), 4);
    }

    /// <summary>
    /// Row four reads 0.5 (master) x 1 (music) x 0.5 (theme) x 0.5 (volume) = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(-20f, 0f, 0f, 1f, 0.1f)]
    [InlineData(-20f, -20f, 0f, 1f, 0.01f)]
    [InlineData(-6.0206f, 0f, -6.0206f, 0.5f, 0.125f)]
    [InlineData(0f, 0f, -80f, 1f, 0f)]
    public void SourceGain_IsItsVolumeTimesItsGroupAndEveryAncestor(float masterDb, float musicDb, float themeDb, float volume, float expected)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var music = mixer.CreateGroup("Music");
        var theme = mixer.CreateGroup("Theme", music);
        mixer.Master.VolumeDb = masterDb;
        music.VolumeDb = musicDb;
        theme.VolumeDb = themeDb;
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.OutputGroup = theme;
        source.Volume = volume;

        Assert.Equal(expected, source.EffectiveGain, 4);
    }

    [Fact]
    public void ExposedParameter_SetsItsGroupVolume_OtherNamesAreKeptAsValues()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.CreateGroup("Sfx");
        mixer.ExposeVolume("SfxVolume", sfx);

        Assert.True(mixer.SetFloat("SfxVolume", -20f));
        Assert.Equal(-20f, sfx.VolumeDb);
        Assert.Equal(0.1f, sfx.Gain, 4);
        Assert.True(mixer.GetFloat("SfxVolume", out float v) && v == -20f);

        Assert.False(mixer.GetFloat("Lowpass", out _));
        mixer.SetFloat("Lowpass", 500f);
        Assert.True(mixer.GetFloat("Lowpass", out float low) && low == 500f);

        // NaN is refused, and the -20 dB set earlier must survive the refused call.
        Assert.False(mixer.SetFloat("SfxVolume", float.NaN));
        Assert.Equal(-20f, sfx.VolumeDb);
    }

    [Fact]
    public void Groups_HaveUniqueNames_AndStayInTheirMixer()
    {
        var mixer = new AudioMixer();
        var other = new AudioMixer();
        mixer.CreateGroup("Music");

        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Music"));
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("X", other.Master));
        Assert.Same(mixer.Master, mixer.FindGroup("Music")!.Parent);
        Assert.Null(mixer.FindGroup("Nope"));
    }
}
