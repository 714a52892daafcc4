namespace Ostrivan.Game;

/// <summary>Names of the physics layers the fight uses; numbers come from <c>LayerUtills.GetLayer</c>.</summary>
public static class LayersNames
{
    public const string Default = "Default";
    public const string Ground = "Ground";

    /// <summary>Every body part of a fighter.</summary>
    public const string Ragdoll = "Ragdoll";

    /// <summary>Pickup and death zones.</summary>
    public const string Trigger = "Trigger";

    /// <summary>Breakable props.</summary>
    public const string Breakable = "Breakable";
}
