using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>The shipped game booted headless to its first fight, as a returning player (GDPR answered).</summary>
internal static class ShippedFight
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Boots to the menu of the first level; answers its level.</summary>
    public static Level BootToMenu(HeadlessHost host)
    {
        global::Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(1);
        if (!host.RunUntil(static () => LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized }
            && GameStateManager.Instance.GameState == GameState.Menu, 3000, FrameTime))
        {
            throw new InvalidOperationException("The shipped game did not reach its first fight level.");
        }
        return (Level)LevelsManager.CurrentLevelOrNull!;
    }

    /// <summary>Boots and starts the fight.</summary>
    public static Level BootToFight(HeadlessHost host)
    {
        var level = BootToMenu(host);
        GameStateManager.Instance.GameState = GameState.Game;
        host.Step(FrameTime);
        return level;
    }
}
