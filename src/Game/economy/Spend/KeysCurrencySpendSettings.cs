/*
 * Sends payments and affordability checks for this price to the shared KeysCurrencyHandler.
 */
namespace Ostrivan.Economy;

/// <summary>A price in keys.</summary>
public class KeysCurrencySpendSettings : SpendSettingsBase
{
    protected override ISpendImplementation DefaultImplementation => KeysCurrencyHandler.Instance;
}
