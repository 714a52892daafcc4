namespace Ostrivan.Game;

/// <summary>One attack move: its animation, reach, striking parts and hit values per side.</summary>
public sealed class AttackSettings : ConfigAsset
{
    /// <summary>Designer flag; nothing reads it.</summary>
    public bool ShouldLockApr;

    /// <summary>The attack animation, played through the animator's "Attack" slot.</summary>
    public AnimationClip? Clip;

    /// <summary>Animator speed for the attack.</summary>
    public float SpeedAnimation = 1f;

    /// <summary>Auto-attack starts when the opponent is nearer than this (m).</summary>
    public float AttackDistance;

    /// <summary>The body parts that strike during this attack.</summary>
    public CharacterPartType AttackPartType;

    /// <summary>Hit values when the attacker is on team <see cref="CharacterTeam.Player"/>; only force, damage
    /// and multiplier are used.</summary>
    public DamageInfo PlayerDamageInfo;

    /// <summary>Hit values when the attacker is on any other team.</summary>
    public DamageInfo EnemyDamageInfo;

    /// <summary>Spread of the random force, in percent of the base force.</summary>
    public int PercentageRandomForce;
}
