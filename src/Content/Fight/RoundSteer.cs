using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Content.Fight;

/// <summary>
/// Plays the first round up to one of its screens for a look at it (<c>--state Revive</c>, <c>Win</c>,
/// <c>Lose</c>, <c>Fatality</c>, <c>Finisher</c>, <c>KnockDown</c> or <c>LostMenu</c>): the fight starts, and a
/// moment later the player's fighter or the enemy is knocked out; for the lose screen the revive is taken
/// (without a video) and the revived fighter knocked out again; for the fatality the level ends as a boss
/// level would, and for the finisher the timing bar is stopped in its perfect zone, so the worn finisher plays
/// (<c>Finisher:ID</c> wears the fatality skin ID first), and holds still half-way, the world frozen, for a
/// look at it; for the knock-down the enemy is knocked down by a heavy hit and left lying on the ground; for
/// the menu after a lost round the player is knocked out and the revive declined.
/// Everything after the knock-out is the game's own flow.
/// </summary>
internal sealed class RoundSteer : Component
{
    /// <summary>Real seconds of fight before each knock-out.</summary>
    private const float FightSeconds = 1.5f;

    /// <summary>Real seconds after the first knock-out before the revived fighter is looked at.</summary>
    private const float AfterReviveSeconds = 1f;

    public string _screen = string.Empty;

    [NonCopied] private float _at = -1f;
    [NonCopied] private int _step;

    /// <summary>Whether <paramref name="name"/> names a screen this steer plays to.</summary>
    public static bool IsScreen(string name) =>
        string.Equals(name, "Revive", StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, "Win", StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, "Lose", StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, "Fatality", StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, "KnockDown", StringComparison.OrdinalIgnoreCase)
        || string.Equals(name, "LostMenu", StringComparison.OrdinalIgnoreCase)
        || IsFinisher(name);

    private static bool IsFinisher(string name) =>
        string.Equals(name, FinisherScreen, StringComparison.OrdinalIgnoreCase) || name.StartsWith(FinisherScreen + ":", StringComparison.OrdinalIgnoreCase);

    private const string FinisherScreen = "Finisher";

    protected override void OnUpdate()
    {
        if (LevelsManager.CurrentLevelOrNull is not Level level || !GameStateManager.IsCreated)
        {
            return;
        }
        bool finisher = IsFinisher(_screen);
        if (finisher && _step > 0)
        {
            if (_step == 1)
            {
                StrikePerfectly();
            }
            else
            {
                HoldHalfway(level);
            }
            return;
        }
        if (_at < 0f)
        {
            if (finisher && _screen.Length > FinisherScreen.Length + 1 && !Finishers.Wear(_screen[(FinisherScreen.Length + 1)..]))
            {
                Log.Warning($"RoundSteer: no fatality skin '{_screen[(FinisherScreen.Length + 1)..]}' to wear; the worn finisher plays.");
            }
            if ((finisher || string.Equals(_screen, "Fatality", StringComparison.OrdinalIgnoreCase)) && level.LevelFinishController is { } finish)
            {
                finish._shouldForceShowFatality = true;
                finish._fatalityControllerPrefab ??= Assets.Load<SceneObject>(FightLevelContent.FatalityPath)?.GetComponent<FatalityController>();
                finish.Initialize();
            }
            GameStateManager.Instance.GameState = GameState.Game;
            _at = Time.RealtimeSinceStartup + FightSeconds;
            return;
        }
        if (Time.RealtimeSinceStartup < _at)
        {
            return;
        }
        bool lose = string.Equals(_screen, "Lose", StringComparison.OrdinalIgnoreCase);
        if (_step == 0 && string.Equals(_screen, "KnockDown", StringComparison.OrdinalIgnoreCase))
        {
            // A heavy hit from the player's side; the enemy then stays down for the picture.
            if (level.CurrentEnemy?.CharacterRagdoll is { } ragdoll && level.CurrentPlayer?.CharacterRagdoll is { } player)
            {
                ragdoll.SetActiveRagdoll(true, false);
                ragdoll.AddForce(player.ForwardDirection * 260f);
            }
            Enabled = false;
            return;
        }
        if (_step == 0 && string.Equals(_screen, "LostMenu", StringComparison.OrdinalIgnoreCase))
        {
            Level.OnReviveOffered += DeclineRevive;
            level.CurrentPlayer?.HealthComponent?.ForceKill();
            Enabled = false;
            return;
        }
        if (_step == 0)
        {
            _step = 1;
            if (!string.Equals(_screen, "Revive", StringComparison.OrdinalIgnoreCase) && !lose)
            {
                level.CurrentEnemy?.HealthComponent?.ForceKill();
                // The finisher waits on for the timing bar.
                Enabled = finisher;
                return;
            }
            if (lose)
            {
                Level.OnReviveOffered += TakeRevive;
            }
            level.CurrentPlayer?.HealthComponent?.ForceKill();
            _at = Time.RealtimeSinceStartup + AfterReviveSeconds;
            if (!lose)
            {
                Enabled = false;
            }
            return;
        }
        // The revived fighter: knocked out as soon as its invincibility has worn off.
        if (level.HasRevive || level.CurrentPlayer?.HealthComponent is not { } health || health.IsInvincible)
        {
            return;
        }
        health.ForceKill();
        Enabled = false;
    }

    private static void DeclineRevive(Level level, Action<bool> answer)
    {
        Level.OnReviveOffered -= DeclineRevive;
        answer(false);
    }

    // The timing bar is stopped the moment its marker is in the perfect zone.
    private void StrikePerfectly()
    {
        if (!ScreensManager.IsCreated || ScreensManager.Instance.CurrentScreen.Value is not FatalityStartScreen screen
            || screen._successfulAction is not { _settings: { } settings } bar)
        {
            return;
        }
        if (settings.TypeForRatio(bar.CurrentRatio)?.ActionType == SuccessfulActionType.Perfect)
        {
            screen.Strike();
            _step = 2;
        }
    }

    /// <summary>Share of the finisher's length at which <c>--state Finisher</c> holds it.</summary>
    public const float HoldShare = 0.45f;

    private void HoldHalfway(Level level)
    {
        if (level.LevelFinishController?.Fatality?._playable is not { IsPlaying: true } player || player.Time < HoldShare * player.Duration)
        {
            return;
        }
        player.Pause();
        TimeManager.Instance.SetTimeScale(new TimeChangeInfo(0f, 0f));
        Enabled = false;
    }

    private static void TakeRevive(Level level, Action<bool> answer)
    {
        Level.OnReviveOffered -= TakeRevive;
        answer(true);
    }
}
