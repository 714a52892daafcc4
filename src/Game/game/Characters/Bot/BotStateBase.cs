namespace Ostrivan.Game;

/// <summary>One state of the enemy bot. Entering clears <see cref="CanExit"/>; the machine leaves a state
/// only once it sets <see cref="CanExit"/> again.</summary>
public abstract class BotStateBase
{
    protected BotStateBase(BotStateTransition transition) => _transition = transition;

    protected readonly BotStateTransition _transition;

    public abstract BotState BotState { get; }

    public virtual bool CanExit { get; set; }

    public EnemyImplementation? Enemy => _transition.Enemy;

    public EnemySettings? EnemySettings => Enemy?.CurrentSettings;

    /// <summary>Whether the state may be entered now.</summary>
    public abstract bool TryEntry();

    public virtual void StateEntry() => CanExit = false;

    public virtual void StateExit()
    {
    }

    /// <summary>One frame of the state; <paramref name="deltaTime"/> is the frame time in seconds of game time.</summary>
    public virtual void UpdateState(float deltaTime)
    {
    }
}
