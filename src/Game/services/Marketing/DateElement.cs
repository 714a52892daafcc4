namespace Ostrivan.Services;

/// <summary>The game clock's editor row (its UI works by itself).</summary>
public sealed class DateElement : ElementBase
{
    public DateElement(string label) : base(label)
    {
    }

    public override FeatureType FeatureType => FeatureType.DateTime;
}
