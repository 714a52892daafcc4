namespace Ostrivan.Game;

/// <summary>A trigger zone (layer "Trigger") that fighters' body parts enter; every hook is empty here.</summary>
public class TriggerBase : Component
{
    /// <summary>A part of any fighter entered the zone.</summary>
    public virtual void AnyCharacterTrigger(CharacterBase character)
    {
    }

    /// <summary>A part of the player's fighter entered the zone (after <see cref="AnyCharacterTrigger"/>).</summary>
    public virtual void PlayerCharacterTrigger(CharacterBase character)
    {
    }

    /// <summary>A part of the enemy's fighter entered the zone (after <see cref="AnyCharacterTrigger"/>).</summary>
    public virtual void EnemyCharacterTrigger(CharacterBase character)
    {
    }
}
