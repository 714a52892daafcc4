namespace Ostrivan.Economy;

/// <summary>Where and why a player resource changes; the handlers turn it into analytics.</summary>
public readonly struct ResourceChangeInfo
{
    /// <summary>The value with both fields empty.</summary>
    public static readonly ResourceChangeInfo EmptyCollect = new(string.Empty, string.Empty);

    public ResourceChangeInfo(string placement, string purpose)
    {
        Placement = placement;
        Purpose = purpose;
    }

    /// <summary>One text used as both placement and purpose.</summary>
    public ResourceChangeInfo(string placementAndPurpose)
        : this(placementAndPurpose, placementAndPurpose)
    {
    }

    /// <summary>The screen or feature where the change happens ("deep_link", "idle_card", ...).</summary>
    public string Placement { get; }

    /// <summary>What the change is for.</summary>
    public string Purpose { get; }

    /// <summary><see cref="Placement"/> alone when <see cref="Purpose"/> is empty, else both joined by "_".</summary>
    public string ComplexPlacement => string.IsNullOrEmpty(Purpose) ? Placement : Placement + "_" + Purpose;

    public override string ToString() => ComplexPlacement;
}
