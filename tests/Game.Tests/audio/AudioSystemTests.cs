/*
 * Exercises the audio manager through the small mix of AudioFixture: playing and stopping units,
 * group blocks, entity switches, volumes and saving. Each test builds its own fixture, which also
 * makes a fresh save folder unless one is passed in. Calls on the manager act at once, so many
 * checks follow without a frame between; frames are run only where time has to pass. Blocks travel
 * down the group tree from Sfx to Ui, which several tests rely on.
 */
using Ostrivan.Audio;
using Ostrivan.Core;
using Platform.LegacySave;

namespace Game.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Each play raises the pitch by 0.5 before it is used, so a start value of 1 gives 1.5 first
    /// and reaches the cap of 4 on the sixth play. The seventh and eighth stay there.
    /// </summary>
    [Fact]
    public void PitchRamp_EightPlaysInOneFrame_RiseToTheMax_AndStartAgainAfterThreeSecondsOfSilence()
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("coin", f.Ui);
        unit.HasPitch = true;
        unit.PitchStartValue = 1f;
        var pitches = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            pitches.Add(f.Audio.Play(unit)!.Sound!.Pitch);
        }
        Assert.Equal(new[] { 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4f, 4f }, pitches);

        // 61 frames of 0.05 s make 3.05 s, just past the three seconds after which the group
        // forgets the unit's pitch.
        f.Host.RunFrames(61, 0.05f);
        Assert.Equal(0, f.Audio.Groups[f.Ui].PitchUnitsCount);
        Assert.Equal(1.5f, f.Audio.Play(unit)!.Sound!.Pitch);
    }

    /// <summary>
    /// Half volume is 20·log10(0.5) = -6.0206 dB. The formula alone would give -60 dB for 0.001,
    /// but the expected value is the -80 floor, so very small volumes count as silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(0.001f, -80f)]
    [InlineData(0f, -80f)]
    public void VolumeToDecibels_FollowsTwentyLogTen_WithSilenceAtMinusEighty(float volume, float db)
    {
        Assert.Equal(db, AudioUtils.VolumeToDecibels(volume), 3);
        // The way back is not symmetrical at the floor: -80 dB must give 0, not the 0.001 that
        // went in.
        Assert.Equal(db <= -80f ? 0f : volume, AudioUtils.DecibelsToVolume(db), 3);
    }

    /// <summary>
    /// Index is the depth below the master, which is 0, and a path ends with a slash. Ui hangs
    /// under Sfx, so it has depth 2 and is missing from the master's direct children.
    /// </summary>
    [Fact]
    public void Groups_FormTheMixerTree_WithDepthsPathsAndChildren()
    {
        using var f = new AudioFixture();
        var master = f.Audio.Groups[f.Mixer.Master];
        var ui = f.Audio.Groups[f.Ui];
        Assert.Equal((0, "Master/"), (master.Index, master.Path));
        Assert.Equal((2, "Master/Sfx/Ui/"), (ui.Index, ui.Path));
        Assert.Equal(new[] { f.Music, f.Sfx }, master.ChildGroups.Keys);
        Assert.Equal(new[] { f.Ui }, f.Audio.Groups[f.Sfx].ChildGroups.Keys);
    }

    [Fact]
    public void EntitySwitchedOff_PausesItsGroupAndChildren_SilencesTheMixer_AndOnRestoresVolumeOne()
    {
        using var f = new AudioFixture();
        var loop = f.Audio.Play(AudioFixture.Unit("loop", f.Sfx, loop: true))!;
        var click = f.Audio.Play(AudioFixture.Unit("click", f.Ui, loop: true))!;
        f.Host.RunFrames(10);
        // The position is kept to prove two things: it stands still during ten frames switched
        // off, and playback goes on from it rather than from zero.
        float at = loop.Sound!.Time;

        f.SfxEntity.IsAudioEnabled = false;
        f.Host.RunFrames(10);
        // The click plays in Ui, which has no entity of its own; it pauses only because its parent
        // Sfx was switched off.
        Assert.True(loop.Sound.IsPaused && click.Sound!.IsPaused);
        Assert.Equal(at, loop.Sound.Time);
        Assert.True(f.Mixer.GetFloat("SfxVolume", out float db) && db == -80f);
        Assert.Equal(0f, loop.Sound.EffectiveGain);
        Assert.Equal(0f, f.SfxEntity.Volume.Value);

        f.SfxEntity.SwitchAudioAvailability();
        // One frame is needed for the position to move past the stored value.
        f.Host.Step();
        Assert.True(loop.Sound.IsPlaying && click.Sound.IsPlaying);
        Assert.True(loop.Sound.Time > at);
        Assert.Equal(1f, f.SfxEntity.Volume.Value);
        Assert.True(f.Mixer.GetFloat("SfxVolume", out db) && db == 0f);
    }

    /// <summary>
    /// The volume and the switch drive each other: 0 turns the entity off, and a raised value turns
    /// it on while keeping 0.5 instead of restoring 1. Each crossing raises the state event once,
    /// hence false, then true.
    /// </summary>
    [Fact]
    public void Slider_AtZeroSwitchesTheGroupOff_AndRaisedSwitchesItOnAtThatVolume()
    {
        using var f = new AudioFixture();
        var states = new List<bool>();
        f.MusicEntity.OnStateChangedEvent += states.Add;
        f.MusicEntity.Volume.Value = 0f;
        Assert.False(f.MusicEntity.IsAudioEnabled);
        f.MusicEntity.Volume.Value = 0.5f;
        Assert.True(f.MusicEntity.IsAudioEnabled);
        Assert.Equal(0.5f, f.MusicEntity.Volume.Value);
        Assert.True(f.Mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-6.0206f, db, 3);
        Assert.Equal(0.5f, f.Music.Gain, 3);
        Assert.Equal(new[] { false, true }, states);
    }

    /// <summary>
    /// Blocks are counted by key, not as one flag. With keys 1 and 2 set, lifting 1 leaves the
    /// group held by 2, and only lifting both lets the sources play.
    /// </summary>
    [Fact]
    public void BlockedGroup_NeedsEveryKeyLifted_AndANewSourceStartsBlocked()
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("loop", f.Sfx, loop: true);
        var first = f.Audio.Play(unit)!;
        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(1, false, GroupSwitchType.Temporary));
        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(2, false, GroupSwitchType.Temporary));
        // With Default a play in a blocked group still returns a source, held until the group
        // opens, together with the result DisableGroup. With Skip, further down, the result is the
        // same but no source is made.
        unit.DisabledPlayType = DisabledGroupPlayType.Default;
        var second = f.Audio.Play(unit, out var result)!;
        Assert.Equal(AudioPlayResult.DisableGroup, result);
        Assert.True(second.IsBlocked && !second.Sound!.IsPlaying);

        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(1, true, GroupSwitchType.Temporary));
        Assert.True(first.Sound!.IsPaused);
        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(2, true, GroupSwitchType.Temporary));
        Assert.True(first.Sound.IsPlaying && second.Sound.IsPlaying);

        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(3, false, GroupSwitchType.Full));
        unit.DisabledPlayType = DisabledGroupPlayType.Skip;
        Assert.Null(f.Audio.Play(unit, out result));
        Assert.Equal(AudioPlayResult.DisableGroup, result);
    }

    /// <summary>
    /// The session pause is a separate hold from an entity's switch. While it lasts a new play
    /// returns null, and lifting it frees only what nothing else holds: music stays paused because
    /// its entity went off meanwhile.
    /// </summary>
    [Fact]
    public void SessionPause_PausesEverything_AndResumes_ExceptAGroupSwitchedOffDuringTheAd()
    {
        using var f = new AudioFixture();
        var music = f.Audio.Play(AudioFixture.Unit("music", f.Music, loop: true))!;
        var sfx = f.Audio.Play(AudioFixture.Unit("sfx", f.Sfx, loop: true))!;
        f.Host.RunFrames(3);
        f.Audio.SwitchSessionActivity(false);
        Assert.True(music.Sound!.IsPaused && sfx.Sound!.IsPaused);
        Assert.Null(f.Audio.Play(AudioFixture.Unit("during", f.Ui)));

        f.MusicEntity.IsAudioEnabled = false;
        f.Audio.SwitchSessionActivity(true);
        Assert.True(sfx.Sound.IsPlaying);
        Assert.True(music.Sound.IsPaused);
    }

    /// <summary>
    /// Null, a unit without clips and a unit whose group belongs to another mixer all give the same
    /// answer. The last case falls to the default arm of the switch.
    /// </summary>
    [Theory]
    [InlineData(null, AudioPlayResult.EmptyUnit)]
    [InlineData("no clips", AudioPlayResult.EmptyUnit)]
    [InlineData("unknown group", AudioPlayResult.EmptyUnit)]
    public void Play_OfNothingPlayable_AnswersEmptyUnitAndNoSource(string? kind, AudioPlayResult expected)
    {
        using var f = new AudioFixture();
        AudioSystemUnit? unit = kind switch
        {
            null => null,
            "no clips" => new AudioSystemUnit { MixerGroup = f.Sfx },
            _ => AudioFixture.Unit("stray", new AudioMixer("Other").Master),
        };
        Assert.Null(f.Audio.Play(unit, out var result));
        Assert.Equal(expected, result);
        // Stopping a unit that never played, or null, must pass without an exception.
        f.Audio.Stop(unit);
    }

    /// <summary>
    /// Two sources of one unit run together, so stopping by source must not fall back to a search
    /// by unit. Stopping by unit then ends the remaining one.
    /// </summary>
    [Fact]
    public void StopOfASource_StopsExactlyThatSource_NotTheFirstOfItsUnit()
    {
        using var f = new AudioFixture();
        var unit = AudioFixture.Unit("loop", f.Sfx, loop: true);
        var first = f.Audio.Play(unit)!;
        var second = f.Audio.Play(unit)!;
        f.Audio.Stop(second);
        Assert.True(first.Sound!.IsPlaying);
        Assert.False(second.Sound!.IsPlaying);
        Assert.True(second.IsFree);

        f.Audio.Stop(unit);
        Assert.False(first.Sound.IsPlaying);
        // Both sources are free by now, and the pool hands out the first again instead of making a
        // new one.
        Assert.Same(first, f.Audio.Play(unit));
    }

    [Fact]
    public void Clips_TwoOrMore_AreChosenAtRandom_OneIsAlwaysThatOne()
    {
        using var f = new AudioFixture();
        var many = AudioFixture.Unit("many", f.Sfx, clips: 3, seconds: 0.1f);
        var one = AudioFixture.Unit("one", f.Sfx, seconds: 0.1f);
        var seen = new HashSet<AudioClip>();
        // If the three clips are equally likely, the chance that 40 draws miss one is about
        // 3·(2/3)^40, under one in a million, so the random choice does not make this test
        // unsteady.
        for (int i = 0; i < 40; i++)
        {
            seen.Add(f.Audio.Play(many)!.Sound!.Clip!);
            Assert.Same(one.Clips[0], f.Audio.Play(one)!.Sound!.Clip);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void DebugLog_NamesPlaysStopsAndGroupSwitches()
    {
        using var f = new AudioFixture(hasDebug: true);
        var unit = AudioFixture.Unit("Punch", f.Sfx);
        f.Audio.Play(unit);
        f.Audio.Stop(unit);
        // Only Sfx is switched here, yet a line for Ui is expected with the same key, because the
        // block is passed on to child groups.
        f.Audio.SwitchMixerGroup(f.Sfx, new AudioActivity(5, false, GroupSwitchType.Temporary));
        var log = f.Host.LogCapture;
        Assert.True(log.Contains("====PLAY AUDIO: Punch"));
        Assert.True(log.Contains("====STOP AUDIO: Punch"));
        Assert.True(log.Contains("SwitchActiveMixerGroup Master/Sfx/ 5 False Temporary"));
        Assert.True(log.Contains("SwitchActiveMixerGroup Master/Sfx/Ui/ 5 False Temporary"));
    }

    [Fact]
    public void SwitchesAndVolumes_AreSavedForTheNextLaunch()
    {
        string folder;
        using (var f = new AudioFixture())
        {
            // The folder must outlive the first fixture, since the second one loads its save from
            // there. SaveAndClose already disposes the host and the using block does so again, so
            // disposal has to bear a second call.
            folder = f.Folder;
            f.MusicEntity.IsAudioEnabled = false;
            f.SfxEntity.Volume.Value = 0.25f;
            f.SaveAndClose();
        }
        using var next = new AudioFixture(folder);
        Assert.False(next.MusicEntity.IsAudioEnabled);
        Assert.True(next.SfxEntity.IsAudioEnabled);
        Assert.Equal(0.25f, next.SfxEntity.Volume.Value);
        Assert.False(next.Audio.Groups[next.Music].IsAudioEnabled);
    }

    /// <summary>
    /// A new folder holds no save, so the config decides: 0 dB becomes volume 1 and on, -80 dB
    /// becomes volume 0 and off.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(-80f, false, 0f)]
    public void FirstLaunch_TakesTheVolumeFromTheConfig(float db, bool enabled, float volume)
    {
        using var f = new AudioFixture(firstVolumeDb: db);
        Assert.Equal(enabled, f.MusicEntity.IsAudioEnabled);
        Assert.Equal(volume, f.MusicEntity.Volume.Value);
    }

    [Fact]
    public void LegacySwitches_AreImportedOnce_IntoTheEntities()
    {
        // The seed runs after the host exists but before the save system loads; seeded later, the
        // import would find nothing.
        using var f = new AudioFixture(beforeSave: () => LegacyKeyValueSave.Seed("{\"is_audio_enabled\": false}"));
        Assert.False(f.MusicEntity.IsAudioEnabled);
        // No legacy sfx key: its legacy record stays a first launch and is not imported.
        Assert.True(f.SfxEntity.IsAudioEnabled);
        Assert.Equal(1f, f.SfxEntity.Volume.Value);
    }
}
