namespace Ostrivan.Game;

/// <summary>
/// What a fighter needs of the fight level it stands in beyond the common level: the push from which a
/// hit counts as heavy, and the player's fighter the enemy bot goes for. The fight level implements it;
/// outside a fight level no hit is heavy.
/// </summary>
public interface IFightLevel
{
    /// <summary>Effective push (force × multiplier) from which a hit draws blood, knocks the fighter down
    /// and slows time.</summary>
    float MinForce { get; }

    /// <summary>The player's fighter of the level, or none (the bot then goes for the fighter its move
    /// controller is pointed at).</summary>
    CharacterBase? PlayerCharacter => null;
}
