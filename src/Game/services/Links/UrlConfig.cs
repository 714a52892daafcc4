using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>A link of the game (store page, social page, terms) per platform.</summary>
public sealed class UrlConfig : ConfigAsset
{
    public MultiPlatformStringInfo _link = new(string.Empty, string.Empty);

    /// <summary>Opens the current platform's link through the system URL opener; an empty link does nothing.</summary>
    public void OpenLink()
    {
        var link = _link?.Value;
        if (string.IsNullOrEmpty(link))
        {
            return;
        }
        Platform.Links.UrlOpener.Open(link);
    }
}
