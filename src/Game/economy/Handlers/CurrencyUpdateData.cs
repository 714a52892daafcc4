namespace Ostrivan.Economy;

/// <summary>One balance step a currency reports to its listeners.</summary>
public readonly record struct CurrencyUpdateData(double newBalance, double oldBalance, bool isForce);
