namespace Ostrivan.Economy;

/// <summary>Turns a reward amount into the number of icons that fly.</summary>
public abstract class ResourceAnimationCountSetupBase : ConfigAsset
{
    public abstract int Count(double amount);
}

/// <summary>The icon count read from a curve over the amount, truncated toward zero.</summary>
public sealed class CurveResourceAnimationCountSetup : ResourceAnimationCountSetupBase
{
    public AnimationCurve _amount2Count = new();

    public override int Count(double amount) => (int)_amount2Count.Evaluate((float)amount);
}
