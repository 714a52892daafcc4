/*
 * Runs the shipped start-up and samples whether the menu music plays at two moments: when the
 * first level is created and when the main step finishes. The music must be silent at the first
 * and playing at the second, with the game not yet launched.
 */
using Content.Audio;
using Content.Spine;
using GameLoading;
using Ostrivan.Audio;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

public sealed class LocalGameInitializeEntityTests
{
    /// <summary>
    /// Asks IsCreated first, so a sample taken before the audio manager exists reads as not
    /// playing.
    /// </summary>
    private static bool MenuMusicPlays() =>
        AudioSystemManager.IsCreated && AudioSystemManager.Instance.TryGetExisted(AudioContent.Unit(GameSounds.MenuMusic.Path), out var source) && source!.IsPlaying;

    [Fact]
    public void MainStep_StartsTheMenuMusicOnceTheFirstLevelStands_BeforeTheGameLaunches()
    {
        using var host = new HeadlessHost();
        ShippedGame.RegisterAsReturningPlayer();
        var before = Assets.Load<GameInitializeEntityBase>(SpineContent.CommonStartStepPath)!;
        var step = Assets.Load<LocalGameInitializeEntity>(SpineContent.MainReadyStepPath)!;
        // Null means the handler never ran, and the assertions below fail on null as well as on
        // the wrong value.
        bool? atLevel = null, atFinish = null, levelAtFinish = null, launchedAtFinish = null;
        // The level is made inside the main step: listen from the step before it.
        before.OnLoaded += _ => LevelsManager.Instance.OnLevelCreated += _ => atLevel ??= MenuMusicPlays();
        step.OnLoaded += _ =>
        {
            atFinish = MenuMusicPlays();
            levelAtFinish = LevelsManager.CurrentLevelOrNull is Level;
            launchedAtFinish = GameManager.Instance.IsLaunched;
        };

        // The scene is loaded only after both handlers are attached, otherwise the moments they
        // sample could pass unheard.
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));

        Assert.False(atLevel);
        Assert.True(atFinish);
        Assert.True(levelAtFinish);
        Assert.False(launchedAtFinish);
    }
}
