namespace Ostrivan.Game;

/// <summary>A level that says how hard a hit must push to knock a fighter down; the provider checks the
/// value when it loads the level.</summary>
public interface IKnockDownForceLevel
{
    /// <summary>Push strength (force times multiplier) that counts as a heavy hit; must be above 0.</summary>
    float MinForce { get; }
}
