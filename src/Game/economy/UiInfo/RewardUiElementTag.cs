namespace Ostrivan.Economy;

public static class RewardUiElementTag
{
    /// <summary>The default look's tag.</summary>
    public const string Empty = "";
}
