/*
 * Runs the shipped game headlessly and checks which sounds play, through which mixer group and at
 * what volume. Each test sets the screen size, registers the content as a returning player, loads
 * a scene and runs until GameManager reports the launch; only then does it use the audio and
 * screen singletons. After that, button presses or game state changes drive the audio, and the
 * tests inspect the sources behind the sound units.
 */
using Content.Audio;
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
        // Waits for the loading entry point to go as well, since the launch flag alone could be
        // true while loading is still on screen.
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
        // Presses the button directly, without a pointer; the click sound must already be playing
        // without another frame.
        settings.Press();
        var click = AudioContent.Unit(GameSounds.ButtonClick.Path);
        Assert.True(audio.TryGetExisted(click, out var clicked) && clicked!.IsPlaying);
        Assert.Same(AudioContent.UiGroup, clicked.Sound!.OutputGroup);

        // Sounds switched off in the settings: the music pauses and the mixer's music volume is silence.
        audio.GetEntity(AudioContent.MusicGroup)!.SwitchAudioAvailability();
        Assert.True(music.Sound.IsPaused);
        Assert.Equal(0f, music.Sound.EffectiveGain);
        // Covers the log of the whole run, so an error during loading fails the test too.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void SettingsPopup_MusicAndSoundsSwitches_TurnTheirGroupsOffAndOn_AndSayWhichTheyAre()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));
        host.RunFrames(2);
        var manager = Ostrivan.UI.ScreensManager.Instance;
        host.Click(Game.Tests.ui.UiFixture.CentreOf(Find(manager.CurrentScreen.Value!, "SettingsButton")));
        var popup = manager.GetScreen<Content.Ui.SettingsPopup>()!;
        // Gives the popup a second of running time before its rows are read and clicked by screen
        // position.
        host.RunFor(1f);
        var rows = popup.GetComponentInChildren<Ostrivan.Settings.CommonSettingsUiController>()!.UIElements;
        // Fixes the row order that the indices below rely on: 0 is music and 1 is sounds.
        Assert.Equal(new[] { "Music", "Sounds" }, rows.Take(2).Select(r => r.Transform.FindDeep("Title")!.SceneObject.GetComponent<Text>()!.Text));
        var musicButton = rows[0].Transform.FindDeep("Switch")!.SceneObject.GetComponent<Button>()!;
        var label = rows[0].Transform.FindDeep("State")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("On", label.Text);

        host.Click(Game.Tests.ui.UiFixture.CentreOf(musicButton));
        var music = AudioSystemManager.Instance.GetEntity(AudioContent.MusicGroup)!;
        Assert.False(music.IsAudioEnabled);
        Assert.Equal("Off", label.Text);
        // The source must still exist in a paused state, because the last step expects this same
        // source to play on when music returns.
        Assert.True(AudioSystemManager.Instance.TryGetExisted(AudioContent.Unit(GameSounds.MenuMusic.Path), out var source) && source!.Sound!.IsPaused);

        host.Click(Game.Tests.ui.UiFixture.CentreOf(rows[1].Transform.FindDeep("Switch")!.SceneObject.GetComponent<Button>()!));
        Assert.False(AudioSystemManager.Instance.GetEntity(AudioContent.SfxGroup)!.IsAudioEnabled);
        host.Click(Game.Tests.ui.UiFixture.CentreOf(musicButton));
        Assert.Equal("On", label.Text);
        Assert.True(source.Sound.IsPlaying);
    }

    [Fact]
    public void Fight_PlaysTheFightMusic_AndTheMenuMusicFadesOut_AndBackInTheMenu()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));
        host.RunFrames(5);
        var audio = AudioSystemManager.Instance;
        var menu = AudioContent.Unit(GameSounds.MenuMusic.Path);
        var fight = AudioContent.Unit(GameSounds.FightMusic.Path);
        Assert.True(audio.TryGetExisted(menu, out var menuSource));

        // Changing the state is what starts the crossfade: after three frames the fight music
        // already plays while the menu music is below full volume.
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(3);
        Assert.True(audio.TryGetExisted(fight, out var fightSource) && fightSource!.IsPlaying);
        Assert.True(menuSource!.Sound!.Volume < 1f);
        // Runs 1.2 seconds in steps of 0.05, long enough for the fade-out to finish and the menu
        // source to stop.
        host.RunFor(1.2f, 0.05f);
        Assert.False(menuSource.IsPlaying);

        // The knock-down's slow motion ducks the fight music, and its end brings it back.
        var slowMotion = Assets.Load<AudioEffectsConfig>(AudioContent.SlowMotionEffectsPath);
        audio.ApplyEffect(slowMotion, isForce: false);
        host.RunFor(0.3f, 0.05f);
        Assert.Equal(0.2f, fightSource.Sound!.Volume, 3);
        // The fight music rests at 0.6 rather than full volume, so lifting the effect must bring
        // it from 0.2 back to 0.6, not to 1.
        audio.ResetEffect(slowMotion, isForce: false);
        host.RunFor(0.9f, 0.05f);
        Assert.Equal(0.6f, fightSource.Sound.Volume, 3);

        GameStateManager.Instance.GameState = GameState.Menu;
        host.RunFor(1.2f, 0.05f);
        // Looks the unit up again instead of relying on menuSource, which stopped after the fade
        // and need not be the source that plays now.
        Assert.True(audio.TryGetExisted(menu, out var again) && again!.IsPlaying);
        Assert.False(fightSource.IsPlaying);
    }

    /// <summary>
    /// Searches the whole hierarchy under the screen; a missing name or button fails the test at
    /// once.
    /// </summary>
    private static Button Find(Ostrivan.UI.CanvasVisualBase visual, string name) =>
        visual.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;
}
