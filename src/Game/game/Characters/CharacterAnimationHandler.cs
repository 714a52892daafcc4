namespace Ostrivan.Game;

/// <summary>Sits next to the fighter's animator and turns the attack clips' two events into C# events.</summary>
public sealed class CharacterAnimationHandler : Component
{
    /// <summary>The striking part of the move begins.</summary>
    public event Action? OnAttackStarted;

    /// <summary>The move is over; the next attack waits for this.</summary>
    public event Action? OnAttackFinished;

    /// <summary>Called by the attack clips' start event.</summary>
    public void StartAttack() => OnAttackStarted?.Invoke();

    /// <summary>Called by the attack clips' finish event.</summary>
    public void FinishAttack() => OnAttackFinished?.Invoke();
}
