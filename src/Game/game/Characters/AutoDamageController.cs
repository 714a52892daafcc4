namespace Ostrivan.Game;

/// <summary>
/// Auto-attack: while active, starts an attack every frame the fighter may attack and the opponent is
/// nearer than the current move's <see cref="AttackSettings.AttackDistance"/>. So a fighter strikes at most
/// once per attack cycle, and each new random move brings its own reach.
/// </summary>
public sealed class AutoDamageController : Component
{
    internal CharacterBase? _character;

    [NonCopied] public bool _isActive;

    public bool IsActive => _isActive;

    /// <summary>Switches auto-attack on.</summary>
    public void Initialize() => _isActive = true;

    /// <summary>Switches auto-attack off.</summary>
    public void Dispose() => _isActive = false;

    public void SwitchActivity(bool isActive) => _isActive = isActive;

    /// <summary>Starts an attack (raises the fighter's fire event).</summary>
    public void Punch() => _character?.Attack();

    /// <summary>One auto-attack check (also done every frame).</summary>
    public void Tick()
    {
        var character = _character;
        if (!_isActive || character is null)
        {
            return;
        }
        var attacks = character.AttackController;
        var move = character.MoveController;
        if (attacks is null || move is null || !attacks.CanAttack || attacks.CurrentAttack is not { } attack)
        {
            return;
        }
        if (move.OffsetToTarget < attack.AttackDistance)
        {
            Punch();
        }
    }

    protected override void OnUpdate() => Tick();
}
