namespace Gdpr;

/// <summary>A list of countries with privacy rules.</summary>
public sealed class CountriesSettings : ConfigAsset
{
    public List<string> _countriesWithPrivacy = new();

    public bool ContainsCountry(string country) => _countriesWithPrivacy.Contains(country);
}
