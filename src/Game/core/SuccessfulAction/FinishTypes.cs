namespace Ostrivan.Core;

/// <summary>Finish kinds of the timing-meter screens.</summary>
public static class FinishTypes
{
    public const string Default = "Default";
}
