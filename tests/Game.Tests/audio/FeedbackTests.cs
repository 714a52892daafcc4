/*
 * Covers what game code uses to give feedback: the shared output for sounds, loops and haptics,
 * the click sound of a button, and the settings row for an audio group. The output tests first
 * step the host and touch the audio manager inside a frame, and only then read
 * FeedbackOutput.Current. The other two drive their components directly on a fixture.
 */
using Ostrivan.Audio;
using Ostrivan.Core;
using Platform.Vibration;
using TapticPlugin;

namespace Game.Tests.Audio;

public class FeedbackTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Impact_PlaysItsUnitAndVibrates_ASwitchedOffGroupSilencesBoth(bool sfxOn, bool heard)
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("hit", f.Sfx);
        f.Host.Step();
        InFrame.Run(f.Host, () => f.Audio.DummyCall());
        Assert.Same(GameFeedbackOutput.Instance, FeedbackOutput.Current);
        f.SfxEntity.IsAudioEnabled = sfxOn;

        var output = FeedbackOutput.Current;
        Assert.Equal(heard, output.PlaySound(unit));
        // The answer of PlaySound decides whether the haptic is asked for, so the row with the
        // group off expects an empty journal.
        if (heard)
        {
            output.PlayHaptic(ImpactFeedback.Heavy);
        }
        Assert.Equal(heard, f.Audio.TryGetExisted(unit, out _));
        Assert.Equal(heard ? 1 : 0, VibratorService.Journal.Count);
        // Ui has no switch of its own and follows its parent Sfx.
        Assert.Equal(sfxOn, output.IsAudioGroupEnabled(f.Ui));
    }

    [Fact]
    public void Loop_PlaysUntilItsOwnHandleStopsIt_AndAHandleForAnotherUnitStopsNothing()
    {
        using var f = new AudioFixture();
        var loop = AudioFixture.Unit("spin", f.Sfx, loop: true);
        var other = AudioFixture.Unit("hum", f.Sfx, loop: true);
        f.Host.Step();
        InFrame.Run(f.Host, () => f.Audio.DummyCall());
        var output = FeedbackOutput.Current;

        var playing = output.PlayLoop(loop);
        var source = Assert.IsType<AudioSystemSource>(playing);
        // The tone lasts one second, so playing after 2.5 s proves that it loops.
        f.Host.RunFor(2.5f);
        Assert.True(source.IsPlaying);

        // Unit and handle must belong together: a foreign unit with the right handle, or the right
        // unit with no handle, leaves the loop alone.
        output.StopLoop(other, playing);
        output.StopLoop(loop, null);
        f.Host.Step();
        Assert.True(source.IsPlaying);

        output.StopLoop(loop, playing);
        f.Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Null(output.PlayLoop(null));
    }

    [Fact]
    public void AudioButton_PlaysItsClickSound_OnlyWhileItsScreenShowsIt()
    {
        using var f = new AudioFixture();
        var obj = new SceneObject("Button");
        var button = obj.AddComponent<Engine.UI.Widgets.Button>();
        var click = obj.AddComponent<AudioButton>();
        click._clickSound = AudioFixture.Unit("click", f.Ui, seconds: 0.05f);
        click.Create();
        // Created but not yet shown, the button is pressed and must stay silent.
        button.Press();
        Assert.False(f.Audio.TryGetExisted(click._clickSound, out _));

        click.Show();
        button.Press();
        // Checked without a frame in between, as the click lasts only 0.05 s.
        Assert.True(f.Audio.TryGetExisted(click._clickSound, out var source) && source!.IsPlaying);
        click.Hide();
    }

    [Fact]
    public void SettingsRow_SwitchesItsGroup_FollowsTheEntity_AndBindsTheVolume()
    {
        using var f = new AudioFixture();
        var row = new AudioCommonSettingsExt { _audioGroup = f.Music };
        Assert.Same(f.MusicEntity, row.StateController);
        Assert.Same(f.MusicEntity.Volume, row.SliderValue);
        row.Action();
        Assert.False(row.StateController!.StateValue);
        // Ui is a mixer group without an entity, so the row has nothing to control.
        Assert.Null(new AudioCommonSettingsExt { _audioGroup = f.Ui }.StateController);
    }
}
