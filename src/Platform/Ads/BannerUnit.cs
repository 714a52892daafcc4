/*
 * Holds the mutable state of one banner; BannerStrip reads its colour on opening and replaces zero
 * alpha with a dark default.
 */
namespace Platform.Ads;

/// <summary>A created banner of one ad unit.</summary>
internal sealed class BannerUnit(string unit)
{
    public string Unit { get; } = unit;

    public string Position = string.Empty;

    public string Placement = string.Empty;

    public Color Color = new(0f, 0f, 0f, 1f);

    public readonly Dictionary<string, string> Extras = new();

    public bool Shown;

    public BannerStrip? Strip;
}
