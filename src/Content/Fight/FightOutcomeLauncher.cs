using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// For scripted runs of the window (<c>--finish win|lose|revive</c>): a couple of seconds into the first
/// fight, the named ending happens through the match's own flow. "win" knocks the enemy out; "revive"
/// knocks the player out, so the revive is offered; "lose" knocks the player out, takes the revive the
/// level offers and knocks the revived player out again, so the round ends on the lose screen. Later
/// fights run as usual.
/// </summary>
internal sealed class FightOutcomeLauncher : Component
{
    // Long enough for the fight to be under way, and for a revived player's invincibility to wear off.
    private const float SecondsBeforeKnockout = 2.5f;

    [NonCopied] private float _fightSeconds;
    [NonCopied] private bool _revived;
    [NonCopied] private bool _done;
    [NonCopied] private Action<Level, Action<bool>>? _takeRevive;

    protected override void OnUpdate()
    {
        if (_done || LaunchOptions.Finish is not { } finish || !GameStateManager.IsCreated)
        {
            return;
        }
        if (GameStateManager.Instance.GameState != GameState.Game
            || LevelsManager.CurrentLevelOrNull is not Level { CurrentState.Value: CommonLevelState.Started } level)
        {
            _fightSeconds = 0f;
            return;
        }
        if (_revived && (level.HasRevive || level.CurrentPlayer?.HealthComponent is not { IsAlive: true }))
        {
            // The revive is still on its way: the count starts again once the new fighter stands.
            _fightSeconds = 0f;
            return;
        }
        _fightSeconds += Time.UnscaledDeltaTime;
        if (_fightSeconds < SecondsBeforeKnockout)
        {
            return;
        }
        _fightSeconds = 0f;
        switch (finish.ToLowerInvariant())
        {
            case "win":
                _done = true;
                level.CurrentEnemy?.HealthComponent?.ForceKill();
                break;
            case "revive":
                _done = true;
                level.CurrentPlayer?.HealthComponent?.ForceKill();
                break;
            case "lose" when !_revived:
                _revived = true;
                _takeRevive = TakeRevive;
                Level.OnReviveOffered += _takeRevive;
                level.CurrentPlayer?.HealthComponent?.ForceKill();
                break;
            case "lose":
                _done = true;
                level.CurrentPlayer?.HealthComponent?.ForceKill();
                break;
            default:
                _done = true;
                Log.Warning($"FightOutcomeLauncher: no ending named '{finish}' (win, lose or revive); the fight runs as usual.");
                break;
        }
    }

    private void TakeRevive(Level level, Action<bool> answer)
    {
        _ = level;
        Level.OnReviveOffered -= _takeRevive;
        answer(true);
    }

    protected override void OnDestroyed()
    {
        if (_takeRevive is not null)
        {
            Level.OnReviveOffered -= _takeRevive;
        }
    }
}
