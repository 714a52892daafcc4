using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The enemy bot's state machine: every active frame the current state runs, and once it may be left, the
/// first state of its transition list that accepts entry becomes current (at most one change per frame).
/// It starts in <see cref="BotState.None"/>, waits for the match start and stops at the fighter's dispose.
/// </summary>
public sealed class BotStateTransition : Component, IFullInititable
{
    internal EnemyImplementation? _enemy;

    [NonCopied] private readonly Dictionary<BotState, List<BotState>> _availableTransitions = new();
    [NonCopied] private Dictionary<BotState, BotStateBase>? _stateBases;
    [NonCopied] private BotState _currentBotState;
    [NonCopied] private bool _isActive;

    public EnemyImplementation? Enemy => _enemy;

    public BotState CurrentBotState => _currentBotState;

    public bool IsActive => _isActive;

    /// <summary>The state objects by state; none before <see cref="TryFillBasesState"/>.</summary>
    public IReadOnlyDictionary<BotState, BotStateBase>? StateBases => _stateBases;

    public void Initialize()
    {
        if (!TryFillBasesState())
        {
            return;
        }
        _availableTransitions.Clear();
        AddTransition(BotState.None, BotState.Attack);
        AddTransition(BotState.None, BotState.Moving);
        AddTransition(BotState.Attack, BotState.None);
        AddTransition(BotState.Attack, BotState.Moving);
        AddTransition(BotState.Moving, BotState.Attack);
    }

    public void StartMatch() => _isActive = true;

    public void Dispose()
    {
        _isActive = false;
        if (_stateBases is not null && _stateBases.TryGetValue(_currentBotState, out var current))
        {
            current.StateExit();
        }
    }

    /// <summary>Appends <paramref name="to"/> to the states <paramref name="from"/> may pass to.</summary>
    public void AddTransition(BotState from, BotState to)
    {
        if (!_availableTransitions.TryGetValue(from, out var list))
        {
            list = new List<BotState>();
            _availableTransitions[from] = list;
        }
        list.Add(to);
    }

    /// <summary>Creates the state objects once; the current state becomes <see cref="BotState.None"/>.
    /// Answers true when it created them now.</summary>
    public bool TryFillBasesState()
    {
        if (_stateBases is not null)
        {
            return false;
        }
        _stateBases = new Dictionary<BotState, BotStateBase>
        {
            [BotState.None] = new DummyBotState(this),
            [BotState.Moving] = new MovingBotState(this),
            [BotState.Attack] = new AttackBotState(this),
        };
        _currentBotState = BotState.None;
        return true;
    }

    /// <summary>One frame of the machine (also run every frame) with <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Tick(float deltaTime)
    {
        if (_stateBases is null || !_isActive || !_stateBases.TryGetValue(_currentBotState, out var current))
        {
            return;
        }
        current.UpdateState(deltaTime);
        if (!current.CanExit || !_availableTransitions.TryGetValue(_currentBotState, out var targets))
        {
            return;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            if (!_stateBases.TryGetValue(targets[i], out var next) || !next.TryEntry())
            {
                continue;
            }
            current.StateExit();
            _currentBotState = targets[i];
            next.StateEntry();
            return;
        }
    }

    protected override void OnUpdate() => Tick(Time.DeltaTime);
}
