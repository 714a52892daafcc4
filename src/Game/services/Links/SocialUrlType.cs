namespace Ostrivan.Services;

/// <summary>The social pages the game links to.</summary>
public enum SocialUrlType
{
    None = 0,
    Facebook = 1,
    Instagram = 2,
    Twitter = 3,
}
