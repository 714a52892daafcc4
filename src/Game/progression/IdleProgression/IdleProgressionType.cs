namespace Ostrivan.Idle;

/// <summary>What an upgrade card raises; one card per type.</summary>
public enum IdleProgressionType
{
    None = 0,
    PassiveIncome = 1,
    IngameIncome = 2,
    Force = 3,
    Speed = 4,
    NewElement = 5,
    AddMoney = 6,
    Capacity = 7,
    Health = 8,
}
