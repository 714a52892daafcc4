namespace Ostrivan.Core;

/// <summary>Level kinds of the locations table.</summary>
public static class LevelTypes
{
    public const string Normal = "Normal";
    public const string Bonus = "Bonus";
    public const string Boss = "Boss";
    public const string Purchase = "Purchase";
    public const string Start = "Start";
    public const string Finish = "Finish";

    /// <summary>Lower case, unlike the others: stored data uses this spelling.</summary>
    public const string Event = "event";
}
