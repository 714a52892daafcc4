namespace Ostrivan.Idle;

/// <summary>The idle card types; a card is identified by its type string.</summary>
public static class IdleTypes
{
    public const string IdleMoneys = "Moneys";
    public const string Force = "Force";
    public const string Speed = "Speed";
}
