using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Ads;

namespace Game.Tests.ui;

/// <summary>The shipped screens leave the shown banner its strip and take it back when it hides.</summary>
public sealed class BannerRoomTests
{
    private static RectTransform Find(CanvasVisualBase visual, string name) =>
        visual.Transform.FindDeep(name)!.SceneObject.GetComponent<RectTransform>()!;

    private static RectTransform BannerStrip() =>
        ScreensManager.Instance.MainCanvas!.Transform.FindDeep("BannerPlace")!.Find("Strip")!.SceneObject.GetComponent<RectTransform>()!;

    [Fact]
    public void ShownBanner_LiftsTheMenuAndShopBottomRowsAboveItsDrawnStrip_AndHidingItGivesTheRoomBack()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var ads = AdvertisementManager.Instance;
        var menu = (GameScreen)manager.CurrentScreen.Value!;
        var shopRow = Find(menu, "ShopButtons");
        float rowBottom = shopRow.GetWorldRect().Y;
        Assert.False(BannerStrip().SceneObject.ActiveSelf);

        // The shipped network shows its banner on its own once it has loaded, half a minute in.
        Assert.True(host.RunUntil(() => ads.CurrentBannerInfo.IsActive, 60 * 60));
        host.RunFrames(2);
        var banner = ads.CurrentBannerInfo;
        float height = banner.Height;
        // The room is the strip the network draws, not an estimate from the screen height.
        Assert.Equal(AdMediationSdk.GetAdaptiveBannerHeight(), banner.Height);
        var strip = BannerStrip();
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        var stripRect = strip.GetWorldRect();
        Assert.Equal(0f, stripRect.Y, 1);
        Assert.Equal(banner.Height, stripRect.Height, 1);
        Assert.Equal(Screen.Width, stripRect.Width, 1);
        Assert.Equal(rowBottom + banner.Height, shopRow.GetWorldRect().Y, 1);
        Assert.True(Find(menu, "FightButton").GetWorldRect().Y > shopRow.GetWorldRect().YMax);

        // The shops' only way out sits above the banner too.
        GameStateManager.Instance.GameState = GameState.Shop;
        host.RunFrames(40);
        var shop = Assert.IsType<SkinsShopScreen>(manager.CurrentScreen.Value);
        var back = Find(shop, "BackButton");
        Assert.True(back.GetWorldRect().Y >= banner.Height, $"The back button's lower edge {back.GetWorldRect().Y} is under the banner ({banner.Height}).");
        float backWithBanner = back.GetWorldRect().Y;

        ads.HideBanner();
        host.RunFrames(2);
        Assert.False(strip.SceneObject.ActiveSelf);
        Assert.Equal(backWithBanner - height, back.GetWorldRect().Y, 1);
        GameStateManager.Instance.GameState = GameState.Menu;
        host.RunFrames(40);
        Assert.Equal(rowBottom, shopRow.GetWorldRect().Y, 1);
    }
}
