using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Services;
using Platform.Web;

namespace Content.Services;

/// <summary>
/// The game's outside pages and its remote configuration: the social networks the follow-to-unlock skins open
/// (the game keeps no pages of its own there, so each link opens the network itself), and the player's location
/// answer, served on this machine by the local configuration host at its loopback address (it answers with the
/// system's region; offline, the last answer or the default holds).
/// </summary>
internal static class LinksContent
{
    public const string SocialConfigPath = "Configs/Services/SocialConfig";
    public const string LocationRemoteSettingsPath = "Configs/Services/LocationRemoteSettings";

    public const string FacebookPage = "https://www.facebook.com/";
    public const string InstagramPage = "https://www.instagram.com/";
    public const string TwitterPage = "https://x.com/";
    public const string LocationAddress = "http://127.0.0.1/ragdoll-duel/remote/location.json";

    /// <summary>The configs the game manager lists.</summary>
    public static readonly string[] GameConfigPaths = { SocialConfigPath, LocationRemoteSettingsPath };

    public static void Register()
    {
        Assets.Register(SocialConfigPath, static () => new SocialConfig
        {
            Name = "SocialConfig",
            SocialUrls =
            {
                Page(SocialUrlType.Facebook, FacebookPage),
                Page(SocialUrlType.Instagram, InstagramPage),
                Page(SocialUrlType.Twitter, TwitterPage),
            },
        });
        Assets.Register(LocationRemoteSettingsPath, static () => new LocationRemoteSettings
        {
            Name = "LocationRemoteSettings",
            _uri = Link(LocationAddress),
            _defaultValue = new MultiPlatformInfo<GeoDataInfo>(new GeoDataInfo { country = "US" }, new GeoDataInfo { country = "US" }),
        });
        RemoteConfigHost.Publish(LocationAddress, "{\"country\":\"" + RegionCode() + "\"}");
    }

    private static SocialUrlElement Page(SocialUrlType type, string url) => new() { _urlType = type, UrlConfig = Link(url) };

    private static UrlConfig Link(string url) => new() { Name = "Url", _link = new MultiPlatformStringInfo(url, url) };

    private static string RegionCode()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }
}
