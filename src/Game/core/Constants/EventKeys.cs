namespace Ostrivan.Core;

/// <summary>Keys of the fight's touch input events.</summary>
public static class EventKeys
{
    public const string CommonGameDown = "Common/Game/Down";
    public const string CommonGameUp = "Common/Game/Up";
    public const string GameDefaultInputDown = "GameDefaultInputDown";
    public const string GameDefaultInputUp = "GameDefaultInputUp";
}
