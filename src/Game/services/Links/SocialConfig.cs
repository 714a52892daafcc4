namespace Ostrivan.Services;

/// <summary>The game's social pages.</summary>
public sealed class SocialConfig : ConfigAsset
{
    public List<SocialUrlElement> SocialUrls = new();

    /// <summary>The link of the first page of kind <paramref name="type"/>; none when the list has none.</summary>
    public UrlConfig? GetUrl(SocialUrlType type)
    {
        for (int i = 0; i < SocialUrls.Count; i++)
        {
            var element = SocialUrls[i];
            if (element is not null && element._urlType == type)
            {
                return element.UrlConfig;
            }
        }
        return null;
    }
}
