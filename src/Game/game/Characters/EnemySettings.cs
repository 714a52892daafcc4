namespace Ostrivan.Game;

/// <summary>The enemy bot's numbers: its attack reach, how hard and how often it wanders, and its chances of
/// stepping back or standing still.</summary>
public sealed class EnemySettings : ConfigAsset
{
    /// <summary>Metres between the two root parts up to which the bot may enter its attack state.</summary>
    public float _maxDistanceToEnemyForAttack = 1f;

    /// <summary>Strength of the movement impulses, per second.</summary>
    public float _movingSpeed = 100f;

    /// <summary>Seconds of game time between two random movement choices.</summary>
    public float _refreshDirectionDelay = 1f;

    /// <summary>Chance in percent of moving backward.</summary>
    public int _probabilityBackDirection = 30;

    /// <summary>Chance in percent (plus one) of standing still.</summary>
    public int _probabilityIdle = 20;

    public float MaxDistanceToEnemyForAttack => _maxDistanceToEnemyForAttack;

    public float MovingSpeed => _movingSpeed;

    public float RefreshDirectionDelay => _refreshDirectionDelay;

    public int ProbabilityBackDirection => _probabilityBackDirection;

    public int ProbabilityIdle => _probabilityIdle;
}
