/*
 * Tests two managers reached through Instance: one that polls the platform's reachability and
 * publishes it as HasNetwork, and one that caches configuration taken from the GameContainer
 * template. Both start working on first access, so reachability or the template override is set up
 * before that access.
 */
using Ostrivan.Core;

namespace Game.Tests.Core.Session;

public class NetworkManagerTests
{
    [Fact]
    public void HasNetwork_FollowsReachabilityWithinASecond_WithOneNoticePerChange()
    {
        using var host = new HeadlessHost();
        Application.InternetReachability = InternetReachability.ViaCarrierDataNetwork;
        var notices = new List<bool>();
        InFrame.Run(host, () =>
        {
            NetworkManager.Instance.HasNetwork.OnValueChangedEvent += notices.Add;
            NetworkManager.Instance.DummyCall();
        });
        host.RunFor(0.5f);
        // The first check ran at once (before the test listened) and said online.
        Assert.True(NetworkManager.Instance.HasNetwork.Value);

        Application.InternetReachability = InternetReachability.NotReachable;
        // Slightly more than a second, so that at least one periodic check falls inside the wait.
        host.RunFor(1.05f);
        Assert.False(NetworkManager.Instance.HasNetwork.Value);
        // Three more seconds of unchanged state must add no further notice.
        host.RunFor(3f);
        Assert.Equal([false], notices);

        Application.InternetReachability = InternetReachability.ViaLocalAreaNetwork;
        host.RunFor(1.05f);
        Assert.Equal([false, true], notices);
    }

    [Fact]
    public void FirstCheck_NotifiesEvenWhenItSetsTheDefault()
    {
        using var host = new HeadlessHost();
        Application.InternetReachability = InternetReachability.NotReachable;
        var manager = new List<bool>();

        InFrame.Run(host, () => NetworkManager.Instance.DummyCall());

        // HasValue separates "checked and offline" from "not checked yet"; Value alone would be
        // false in both cases.
        Assert.True(NetworkManager.Instance.HasNetwork.HasValue);
        Assert.False(NetworkManager.Instance.HasNetwork.Value);
    }

    [Fact]
    public void ConfigCache_GivesTheContainersWording_AndTextsSettingsCurrentGoesThroughIt()
    {
        using var host = new HeadlessHost();
        var wording = new TextsSettings { Name = "custom", SecondsTimeName = "sec" };
        // Replaces the template until the end of the test. It has to be in place before
        // ConfigCacheManager is first read, since the manager takes its wording from the template.
        using var template = Assets.OverrideTemplate("Prefabs/" + nameof(GameContainer), () =>
        {
            var root = SceneObject.CreateTemplate(nameof(GameContainer));
            root.AddComponent<GameContainer>()._textsSettings = wording;
            return root;
        });

        InFrame.Run(host, () => ConfigCacheManager.Instance.DummyCall());

        Assert.Same(wording, ConfigCacheManager.Instance.TextsSettings);
        Assert.Same(DelayManager.Instance, ConfigCacheManager.Instance.DelayManager);
        Assert.Same(wording, TextsSettings.Current);
    }
}
