namespace Ostrivan.Game;

/// <summary>
/// What a fighter needs of the fight level it stands in beyond the common level: the push from which a
/// hit counts as heavy. The fight level implements it; outside a fight level no hit is heavy.
/// </summary>
public interface IFightLevel
{
    /// <summary>Effective push (force × multiplier) from which a hit draws blood, knocks the fighter down
    /// and slows time.</summary>
    float MinForce { get; }
}
