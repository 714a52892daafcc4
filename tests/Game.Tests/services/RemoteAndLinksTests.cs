/*
 * Exercises remote texts and web links against a simulated remote host. RemoteManager fetches raw
 * text by address and answers its callers through callbacks, RemoteUtils turns that text into
 * typed data or a default, and SocialManager and UrlConfig open pages through
 * Application.UrlOpener. Boot creates the GameManager with the configs that a case needs. Answers
 * arrive only while the host runs frames, except cached or offline ones, which come inside the
 * call itself.
 */
using Ostrivan.Core;
using Ostrivan.Services;
using Platform.Web;

namespace Game.Tests.Services;

public sealed class RemoteAndLinksTests : IDisposable
{
    private const string Address = "https://ostrivan-games.example.com/tests/remote/location.json";

    /// <summary>
    /// One folder per case, but shared by the hosts within it; the caching test depends on that to
    /// carry an answer from one run to the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "remote-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Gives both platform slots the same address, so the result does not depend on the platform
    /// the tests run as.
    /// </summary>
    private static UrlConfig Link(string url) => new() { _link = new MultiPlatformStringInfo(url, url) };

    /// <summary>
    /// The default's country is "default", a value no served text contains, so a fallback cannot be
    /// mistaken for a downloaded answer.
    /// </summary>
    private static LocationRemoteSettings Settings() => new()
    {
        Name = "LocationRemoteSettings",
        _uri = Link(Address),
        _defaultValue = new MultiPlatformInfo<GeoDataInfo>(new GeoDataInfo { country = "default" }, new GeoDataInfo { country = "default" }),
    };

    /// <summary>
    /// The configs are added after the manager component exists but before the caller runs a frame;
    /// the social test relies on its config being listed by then.
    /// </summary>
    private static void Boot(params ConfigAsset[] configs)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.GameConfigs.AddRange(configs);
    }

    [Fact]
    public void TwoRequestsBeforeTheAnswer_MakeOneDownload_AndBothHearTheSameText_ThenLaterOnesAnswerAtOnceEvenOffline()
    {
        using var host = new HeadlessHost(_folder);
        Boot();
        RemoteConfigHost.Serve(Address, "{\"country\":\"ES\"}");
        var heard = new List<string>();

        RemoteManager.Instance.GetRemoteInfo(Address, t => heard.Add("a:" + t));
        RemoteManager.Instance.GetRemoteInfo(Address, t => heard.Add("b:" + t));
        // Three frames are too few for the simulated answer, so both requests are still waiting on
        // the same download. The half second that follows is enough.
        host.RunFrames(3);
        Assert.Empty(heard);
        host.RunFor(0.5f);

        Assert.Equal(new[] { "a:{\"country\":\"ES\"}", "b:{\"country\":\"ES\"}" }, heard);
        Assert.Equal(1, RemoteConfigHost.RequestCount);

        // Being offline rules out a new download, and the check comes straight after the call with
        // no frames run, so the third answer must come from the kept text and arrive
        // synchronously.
        Application.InternetReachability = InternetReachability.NotReachable;
        RemoteManager.Instance.GetRemoteInfo(Address, t => heard.Add("c:" + t));
        Assert.Equal("c:{\"country\":\"ES\"}", heard[^1]);
        Assert.Equal(1, RemoteConfigHost.RequestCount);
    }

    /// <summary>
    /// The failing rows differ in kind: text that is not JSON, valid JSON of the wrong shape, a
    /// JSON null that yields no object, and a null row, for which nothing is served at the address
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("{\"country\":\"RU\"}", "RU")]
    [InlineData("not json at all", "default")]
    [InlineData("[1, 2, 3]", "default")]
    [InlineData("null", "default")]
    [InlineData(null, "default")]
    public void TheTypedReader_ReadsValidJson_AndFallsBackToTheDefaultOtherwise(string? served, string country)
    {
        using var host = new HeadlessHost(_folder);
        Boot();
        if (served is not null)
        {
            RemoteConfigHost.Serve(Address, served);
        }
        GeoDataInfo? value = null;
        RemoteUtils.GetRemoteInfo(Settings(), v => value = v);
        host.RunFor(0.5f);
        Assert.Equal(country, value?.country);
    }

    [Fact]
    public void OfflineWithoutACachedAnswer_TheDefaultHoldsAtOnce_AndAGoodAnswerIsCachedForTheNextOfflineRun()
    {
        // Three hosts run one after another on the same folder, each disposed before the next
        // starts, like three launches of the game. The first has no cached answer, the second
        // downloads one and the third has only what the second left on disk.
        using (var host = new HeadlessHost(_folder))
        {
            Boot();
            Application.InternetReachability = InternetReachability.NotReachable;
            GeoDataInfo? value = null;
            RemoteUtils.GetRemoteInfo(Settings(), v => value = v);
            // No frames are run before this check, so the default has to be delivered inside the
            // call without waiting for a timeout.
            Assert.Equal("default", value?.country);
            Assert.Equal(0, RemoteConfigHost.RequestCount);

        }

        using (var host = new HeadlessHost(_folder))
        {
            Boot();
            RemoteConfigHost.Serve(Address, "{\"country\":\"IL\"}");
            GeoDataInfo? value = null;
            RemoteUtils.GetRemoteInfo(Settings(), v => value = v);
            host.RunFor(0.5f);
            Assert.Equal("IL", value?.country);
        }

        using (var host = new HeadlessHost(_folder))
        {
            Boot();
            Application.InternetReachability = InternetReachability.NotReachable;
            GeoDataInfo? value = null;
            RemoteUtils.GetRemoteInfo(Settings(), v => value = v);
            // "IL" instead of "default" shows that the cached answer is preferred to the default
            // while offline.
            Assert.Equal("IL", value?.country);
        }
    }

    /// <summary>
    /// Only Facebook and Twitter are listed in the config built below; a null expectation stands
    /// for a kind that has no entry and must open nothing.
    /// </summary>
    [Theory]
    [InlineData(SocialUrlType.Facebook, "https://ostrivan-games.example.com/facebook")]
    [InlineData(SocialUrlType.Twitter, "https://ostrivan-games.example.com/twitter")]
    [InlineData(SocialUrlType.Instagram, null)]
    [InlineData(SocialUrlType.None, null)]
    public void SocialManager_OpensTheListedPageOfThatKind_AndNothingForAnUnlistedKind(SocialUrlType type, string? expected)
    {
        using var host = new HeadlessHost(_folder);
        var config = new SocialConfig { Name = "SocialConfig" };
        config.SocialUrls.Add(new SocialUrlElement { _urlType = SocialUrlType.Facebook, UrlConfig = Link("https://ostrivan-games.example.com/facebook") });
        config.SocialUrls.Add(new SocialUrlElement { _urlType = SocialUrlType.Twitter, UrlConfig = Link("https://ostrivan-games.example.com/twitter") });
        Boot(config);
        // Gives the booted GameManager one frame before SocialManager is used.
        host.RunFrames(1);
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;

        SocialManager.Instance.OpenUrl(type);

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, opened);
    }

    /// <summary>
    /// Goes through UrlConfig.OpenLink, so a bad address in a config is covered as well as one
    /// passed straight to UrlOpener.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void ALinkThatIsEmptyOrNotAWebPage_OpensNothing(string link)
    {
        using var host = new HeadlessHost(_folder);
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        Link(link).OpenLink();
        Assert.Empty(opened);
    }
}
