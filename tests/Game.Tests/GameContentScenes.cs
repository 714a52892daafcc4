using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests;

/// <summary>Opens the shipped scenes the way the window does.</summary>
internal static class GameContentScenes
{
    public static GameManager OpenMainScene(HeadlessHost host)
    {
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 100));
        return GameManager.Instance;
    }

    /// <summary>Opens the main scene in the phone-shaped window and lets the menu's parts slide into place
    /// (a second of frames), for tests that press its buttons.</summary>
    public static ScreensManager OpenMainSceneSettled(HeadlessHost host)
    {
        Screen.SetSize(540, 1170);
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));
        host.RunFrames(60);
        return ScreensManager.Instance;
    }

    /// <summary>Opens the main scene and waits for the first level: its two fighters stand in the arena and
    /// the menu is up.</summary>
    public static Level OpenFirstLevel(HeadlessHost host)
    {
        OpenMainScene(host);
        Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized }, 600));
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 120));
        return (Level)LevelsManager.CurrentLevelOrNull!;
    }
}
