namespace Ostrivan.Economy;

/// <summary>An extension carried by a currency config.</summary>
public abstract class CurrencyDataExt
{
}
