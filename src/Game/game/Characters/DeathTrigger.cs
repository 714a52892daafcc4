namespace Ostrivan.Game;

/// <summary>A zone that kills any fighter touching it (the arena's fall-out floor).</summary>
public sealed class DeathTrigger : TriggerBase
{
    public override void AnyCharacterTrigger(CharacterBase character) => character.HealthComponent?.ForceKill();
}
