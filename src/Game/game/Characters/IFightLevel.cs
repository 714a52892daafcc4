namespace Ostrivan.Game;

/// <summary>
/// What a fighter needs of the fight level it stands in: the push from which a hit counts as heavy, and
/// the level's end. The fight level implements it; a fighter outside any fight level treats every hit as
/// heavy (a minimum force of 0).
/// </summary>
public interface IFightLevel
{
    /// <summary>Effective push (force × multiplier) from which a hit draws blood, knocks the fighter down
    /// and slows time.</summary>
    float MinForce { get; }

    /// <summary>Raised when the level finishes (won, lost or ended by the flow).</summary>
    event Action? OnLevelFinished;
}
