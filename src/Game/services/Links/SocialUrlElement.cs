namespace Ostrivan.Services;

/// <summary>One social page of the game: its kind and its link.</summary>
[Serializable]
public sealed class SocialUrlElement
{
    public SocialUrlType _urlType;
    public UrlConfig? UrlConfig;

    public SocialUrlType UrlType => _urlType;
}
