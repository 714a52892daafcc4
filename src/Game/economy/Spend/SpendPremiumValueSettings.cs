namespace Ostrivan.Economy;

/// <summary>A price in premium money.</summary>
public class SpendPremiumValueSettings : SpendSettingsBase
{
    protected override ISpendImplementation DefaultImplementation => PremiumMoneyHandler.Instance;
}
