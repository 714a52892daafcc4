using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The game's level provider: after a level is created the game goes to the menu (the game-state table,
/// <see cref="LocalGameStateManager"/>, starts it when the fight begins); after a finish the game goes to
/// <see cref="GameState.Finish"/> and, a frame later, shows the win or lose screen — or, after a declined
/// revive, creates the same level again.
/// </summary>
public class LocalLevelProvider : LevelProvider
{
    public override async Task CreateLevel(CommonCreateLevelInfo? request)
    {
        await base.CreateLevel(request);
        if (GameStateManager.IsCreated)
        {
            GameStateManager.Instance.GameState = GameState.Menu;
        }
    }

    /// <summary>The win screen's coins for this win's seconds, kept unpaid until its claim.</summary>
    protected override void KeepWinRewardImpl(CommonLevelFinishInfo info)
    {
        base.KeepWinRewardImpl(info);
        var table = GameManager.IsCreated ? GameManager.Instance.GetConfig<WinRewardSettings>() : null;
        if (table?.GetReward(CompleteLevelTime) is { RewardValue: > 0 } row)
        {
            UnclaimedWinReward.Keep(Save, row.RewardValue);
        }
    }

    protected override void PostLevelFinishImpl(CommonLevelFinishInfo info)
    {
        base.PostLevelFinishImpl(info);
        if (GameStateManager.IsCreated)
        {
            GameStateManager.Instance.GameState = GameState.Finish;
        }
        var level = CurrentLevel as Level;
        DelayManager.Instance.ExecuteInOneFrame(() =>
        {
            if (info.IsWin)
            {
                // The win screen fills the first skin in progress: sets, else hairs, else gloves.
                if (ScreensManager.IsCreated)
                {
                    ScreensManager.Instance.ShowScreen<FinishWinScreen>(new FinishWinScreenInfo { Reward = FinishWinScreen.FindProgressSkin() });
                }
                return;
            }
            if (level is null || level.HasRevive)
            {
                _ = CreateLevel(null);
                return;
            }
            Show<FinishLoseScreen>();
        });
    }

    private static void Show<T>() where T : ScreenBase
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.ShowScreen<T>();
        }
    }

    /// <summary>The game's own record (the win screen's win counter).</summary>
    public LocalStatisticsManagerSaveData LocalSaveData =>
        _localSaveData ??= (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<LocalStatisticsManagerSaveData>() : null) ?? new LocalStatisticsManagerSaveData();

    [NonCopied] private LocalStatisticsManagerSaveData? _localSaveData;
}
