namespace Ostrivan.Economy;

/// <summary>Not available yet: clicks do nothing.</summary>
public class LockedMultiButtonStateComponent : ManualMultiButtonStateComponent
{
    public const string Purpose = "lock";

    public override string AnalyticsPrefix => Purpose;

    protected override void ButtonClickedImpl()
    {
    }
}
