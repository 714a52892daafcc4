namespace Ostrivan.Game;

/// <summary>The enemy bot's states; only <see cref="None"/>, <see cref="Attack"/> and <see cref="Moving"/> have state objects.</summary>
public enum BotState
{
    None = 0,
    Falling = 1,
    Attack = 2,
    RecoveryAfterDamageAttack = 3,
    Moving = 4,
    Finish = 5,
}
