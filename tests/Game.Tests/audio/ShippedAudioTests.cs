/*
 * Launches the shipped game's first scene headless and checks its real sound content: menu music,
 * a button click and the music switch. The screen size and returning player are set before the
 * scene loads, and checks begin only when the game is launched and its loading entry point is
 * gone.
 */
using Content.Audio;
using Engine;
using Engine.UI;
using GameLoading;
using Ostrivan.Audio;
using Ostrivan.Core;
using TapticPlugin;

namespace Game.Tests.Audio;

public class ShippedAudioTests
{
    [Fact]
    public void ShippedGame_PlaysTheMenuMusicAtLaunch_AndItsButtonsClick()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 2340);
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(0);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && !LoadingGameEntryPoint.IsCreated, 2000));
        host.RunFrames(5);

        var audio = AudioSystemManager.Instance;
        var menuMusic = AudioContent.Unit(GameSounds.MenuMusic.Path);
        Assert.True(audio.TryGetExisted(menuMusic, out var music) && music!.IsPlaying);
        Assert.Same(AudioContent.MusicGroup, music.Sound!.OutputGroup);
        Assert.Equal(2, audio.Entities.Count);
        Assert.Same(GameFeedbackOutput.Instance, FeedbackOutput.Current);
        Assert.True(ConfigCacheManager.Instance.TapticManager.CanPlayTaptic);

        var settings = SceneObject.Find("SettingsButton")!.GetComponent<Button>()!;
        settings.Press();
        var click = AudioContent.Unit(GameSounds.ButtonClick.Path);
        // The source is looked up by its unit right after the press, so the click cannot have run
        // out yet.
        Assert.True(audio.TryGetExisted(click, out var clicked) && clicked!.IsPlaying);
        Assert.Same(AudioContent.UiGroup, clicked.Sound!.OutputGroup);

        // Sounds switched off in the settings: the music pauses and the mixer's music volume is silence.
        audio.GetEntity(AudioContent.MusicGroup)!.SwitchAudioAvailability();
        Assert.True(music.Sound.IsPaused);
        Assert.Equal(0f, music.Sound.EffectiveGain);
        // Covers the log of the whole run, launch included, so an error from any system fails this
        // test.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }
}
