using System.Numerics;

namespace Ostrivan.Game;

/// <summary>
/// The bot wanders: on entry, and then every <see cref="EnemySettings.RefreshDirectionDelay"/> seconds of game
/// time, it draws forward, back or idle, and every frame it pushes its body that way. It may be left from
/// the frame after its entry, so it attacks as soon as the player comes within reach. The wait for the next
/// draw is counted down in the state's own frames (game time), so wandering allocates nothing.
/// </summary>
public sealed class MovingBotState : BotStateBase
{
    private MovingState _currentMovingState;
    private Vector3 _currentForce;
    private float _timeToChoose = -1f;

    public MovingBotState(BotStateTransition transition) : base(transition)
    {
    }

    /// <summary>Seconds of game time until the next draw; negative while none is pending.</summary>
    public float TimeToNextChoice => _timeToChoose;

    public override BotState BotState => BotState.Moving;

    public MovingState CurrentMovingState => _currentMovingState;

    /// <summary>The last impulse pushed on the body.</summary>
    public Vector3 CurrentForce => _currentForce;

    /// <summary>The direction a draw <paramref name="r"/> in [0, 100) gives: below the back chance back, above
    /// back + idle forward, otherwise idle (so idle covers one value more than its chance).</summary>
    public static MovingState DirectionFor(int r, int probabilityBack, int probabilityIdle)
    {
        if (r < probabilityBack)
        {
            return MovingState.Back;
        }
        return r > probabilityBack + probabilityIdle ? MovingState.Forward : MovingState.Idle;
    }

    public override bool TryEntry() => true;

    public override void StateEntry()
    {
        base.StateEntry();
        ChooseDirection();
        CanExit = true;
    }

    public override void UpdateState(float deltaTime)
    {
        if (_timeToChoose >= 0f)
        {
            _timeToChoose -= deltaTime;
            if (_timeToChoose <= 0f)
            {
                ChooseDirection();
            }
        }
        var ragdoll = Enemy?.Character?.CharacterRagdoll;
        var settings = EnemySettings;
        if (ragdoll is null || settings is null)
        {
            return;
        }
        var forward = ragdoll.ForwardDirection;
        switch (_currentMovingState)
        {
            case MovingState.Forward:
                _currentForce = forward * (settings.MovingSpeed * deltaTime);
                break;
            case MovingState.Back:
                _currentForce = -forward * (settings.MovingSpeed * deltaTime);
                break;
            case MovingState.Idle:
                _currentForce = Vector3.Zero;
                break;
        }
        ragdoll.AddForce(_currentForce);
        if (ragdoll.IsFall)
        {
            ragdoll.StandUpForce(Vector3.UnitY);
        }
    }

    public override void StateExit() => CancelChoice();

    private void ChooseDirection()
    {
        _timeToChoose = -1f;
        var settings = EnemySettings;
        if (settings is null)
        {
            return;
        }
        _currentMovingState = DirectionFor(Rng.Range(0, 100), settings.ProbabilityBackDirection, settings.ProbabilityIdle);
        _timeToChoose = settings.RefreshDirectionDelay;
    }

    private void CancelChoice() => _timeToChoose = -1f;
}
