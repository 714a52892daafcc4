using Ostrivan.Core;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>The shipped game booted headless to its first fight, as a returning player (GDPR answered).</summary>
internal static class ShippedFight
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Boots to the menu of the first level, one <paramref name="frame"/> at a time (by default a
    /// headless step of <see cref="FrameTime"/>); answers its level.</summary>
    public static Level BootToMenu(HeadlessHost host, Action? frame = null)
    {
        frame ??= () => host.Step(FrameTime);
        global::Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Scenes.Load(1);
        for (int i = 0; i < 3000; i++)
        {
            if (LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized } level
                && GameStateManager.Instance.GameState == GameState.Menu)
            {
                return level;
            }
            frame();
        }
        throw new InvalidOperationException("The shipped game did not reach its first fight level.");
    }

    /// <summary>Boots and starts the fight.</summary>
    public static Level BootToFight(HeadlessHost host, Action? frame = null)
    {
        var level = BootToMenu(host, frame);
        GameStateManager.Instance.GameState = GameState.Game;
        (frame ?? (() => host.Step(FrameTime)))();
        return level;
    }
}
