/*
 * Follows single audio sources through their states: playing, paused, stopped and disabled. Blocks
 * are sent straight to a source or come through an entity, and a stop may fade first. IsFree ties
 * the states to the pool: a held or fading source may not be given to another unit.
 */
using Ostrivan.Audio;

namespace Game.Tests.Audio;

public class AudioSourceStateTests
{
    /// <summary>
    /// A full block stops the sound, so lifting it starts again at 0; a temporary one pauses and
    /// goes on from the stored position. The same key 7 has to be used for block and release.
    /// </summary>
    [Theory]
    [InlineData(GroupSwitchType.Full, typeof(StoppedSourceState), false)]
    [InlineData(GroupSwitchType.Temporary, typeof(PauseSourceState), true)]
    public void Block_FullStopsAndRestarts_TemporaryPausesAndResumes(GroupSwitchType type, Type heldState, bool resumesWhereItWas)
    {
        using var f = new AudioFixture();
        var source = f.Audio.Play(AudioFixture.Unit("loop", f.Sfx, loop: true))!;
        f.Host.RunFrames(12);
        float at = source.Sound!.Time;

        source.SwitchActivity(new AudioActivity(7, false, type));
        Assert.IsType(heldState, source.StateController!.CurrentState);
        Assert.False(source.Sound.IsPlaying);
        // The source is silent but still owned by its unit, which will need it when the block
        // lifts.
        Assert.False(source.IsFree);

        source.SwitchActivity(new AudioActivity(7, true, type));
        Assert.IsType<PlayingSourceState>(source.StateController.CurrentState);
        Assert.True(source.Sound.IsPlaying);
        // No frame has run since the release, so exact equality holds.
        Assert.Equal(resumesWhereItWas ? at : 0f, source.Sound.Time);
    }

    /// <summary>
    /// The stronger block wins whatever the source's present state: a second key of type Full turns
    /// a pause into a stop.
    /// </summary>
    [Fact]
    public void PausedSource_ThenAFullBlock_GoesToStopped()
    {
        using var f = new AudioFixture();
        var source = f.Audio.Play(AudioFixture.Unit("loop", f.Sfx, loop: true))!;
        source.SwitchActivity(new AudioActivity(1, false, GroupSwitchType.Temporary));
        source.SwitchActivity(new AudioActivity(2, false, GroupSwitchType.Full));
        Assert.IsType<StoppedSourceState>(source.StateController!.CurrentState);
    }

    [Fact]
    public void SaveStop_FadesOverTheStopDuration_AndIsNotFreeUntilTheFadeEnds()
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("music", f.Music, loop: true);
        unit.IsSaveStop = true;
        unit.StopDuration = 0.5f;
        var source = f.Audio.Play(unit)!;
        f.Audio.Stop(unit);
        f.Host.RunFor(0.25f, 0.05f);
        // Half of the 0.5 s fade has passed, so the volume is near 0.5; the bounds allow for frame
        // steps.
        Assert.InRange(source.Sound!.Volume, 0.35f, 0.65f);
        Assert.True(source.Sound.IsPlaying);
        Assert.False(source.IsFree);
        Assert.NotSame(source, f.Audio.Play(AudioFixture.Unit("other", f.Music)));

        // This brings the total to 0.6 s, safely past the end of the fade.
        f.Host.RunFor(0.35f, 0.05f);
        Assert.IsType<DisableSourceState>(source.StateController!.CurrentState);
        Assert.False(source.Sound.IsPlaying);
        Assert.True(source.IsFree);
    }

    [Fact]
    public void BlockDuringTheFade_StopsAtOnce()
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("music", f.Music, loop: true);
        unit.IsSaveStop = true;
        unit.StopDuration = 1f;
        var source = f.Audio.Play(unit)!;
        source.Disable();
        f.Host.RunFor(0.2f, 0.05f);
        // Only 0.2 s of the one-second fade is over. The block must finish the stop rather than
        // pause a source that is already on its way out.
        f.MusicEntity.IsAudioEnabled = false;
        Assert.IsType<DisableSourceState>(source.StateController!.CurrentState);
        Assert.False(source.Sound!.IsPlaying);
    }

    [Fact]
    public void ApplyVolume_TweensAnExistingLayerInRealTime_AndIgnoresAMissingOne()
    {
        using var f = new AudioFixture();
        var source = f.Audio.Play(AudioFixture.Unit("loop", f.Sfx, loop: true))!;
        bool done = false, missingDone = false;
        // No layer has this key, so the call changes nothing and its callback does not run, even
        // though 0.3 s passes its duration of 0.1 s.
        source.ApplyVolume(new ApplyVolumeInfo("nope", 0f, 0.1f, null, () => missingDone = true));
        source.ApplyVolume(new ApplyVolumeInfo(AudioSystemSource.UnitVolumeKey, 0.25f, 0.2f, null, () => done = true));
        Time.TimeScale = 0f;
        f.Host.RunFor(0.3f, 0.05f);
        Assert.True(done);
        Assert.False(missingDone);
        Assert.Equal(0.25f, source.Sound!.Volume, 3);
    }
}
