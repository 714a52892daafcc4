namespace Ostrivan.Economy;

public static class CurrencyUiControllerTag
{
    /// <summary>The key of a counter's own player.</summary>
    public const string DefaultKey = "default";
}
