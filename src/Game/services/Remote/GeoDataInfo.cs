namespace Ostrivan.Services;

/// <summary>Where the player is, as the remote configuration reports it.</summary>
[Serializable]
public sealed class GeoDataInfo
{
    public string country = string.Empty;

    public override string ToString() => "Country: " + country;
}
