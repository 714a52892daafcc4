using System.Numerics;

namespace Ostrivan.Game;

/// <summary>
/// The bot strikes: entered when the player is within reach and the bot holds no weapon, it fires at once
/// and is left when the attack has finished or the player has stepped out of reach.
/// </summary>
public sealed class AttackBotState : BotStateBase
{
    private readonly Action _onAttackFinished;
    private CharacterBase? _targetCharacter;
    private CharacterAttackController? _listened;

    public AttackBotState(BotStateTransition transition) : base(transition) => _onAttackFinished = AttackFinished;

    public override BotState BotState => BotState.Attack;

    /// <summary>The last target the reach test found.</summary>
    public CharacterBase? TargetCharacter => _targetCharacter;

    public override bool TryEntry() => IsInReach() && Enemy?.Character?.CharacterWeaponController is not { IsWeapon: true };

    public override void StateEntry()
    {
        base.StateEntry();
        var character = Enemy?.Character;
        if (character?.AttackController is { } attacks)
        {
            _listened = attacks;
            attacks.OnAttackFinished += _onAttackFinished;
        }
        character?.Attack();
    }

    public override void UpdateState(float deltaTime)
    {
        if (!IsInReach())
        {
            CanExit = true;
        }
    }

    public override void StateExit()
    {
        if (_listened is not null)
        {
            _listened.OnAttackFinished -= _onAttackFinished;
            _listened = null;
        }
    }

    /// <summary>Whether the nearest opponent's root part is at most the settings' reach from the bot's.</summary>
    public bool IsInReach()
    {
        var enemy = Enemy;
        _targetCharacter = enemy?.GetNearestCharacter();
        var self = enemy?.Character;
        var settings = EnemySettings;
        if (_targetCharacter is null || self is null || settings is null)
        {
            return false;
        }
        return Vector3.Distance(_targetCharacter.CenterPoint.Position, self.CenterPoint.Position) <= settings.MaxDistanceToEnemyForAttack;
    }

    private void AttackFinished() => CanExit = true;
}
