using Engine;
using Engine.UI;
using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Fight;

/// <summary>The shipped shop screens: each tab shows its category as the player holds it.</summary>
public sealed class ShopScreensTests
{
    private static T Open<T>(HeadlessHost host, GameState state) where T : ShopScreenBase
    {
        Screen.SetSize(540, 1170);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(2);
        GameStateManager.Instance.GameState = state;
        host.RunFrames(40);
        return Assert.IsType<T>(ScreensManager.Instance.CurrentScreen.Value);
    }

    private static string CountText(SkinCollectionSection section) => section._countText!.GetComponent<Text>()!.Text;

    [Fact]
    public void SkinsShop_ShowsEachCategoryAsOwned_TheWornOneMarked_AndItsTabsSwitchTheCategory()
    {
        using var host = new HeadlessHost();
        var shop = Open<SkinsShopScreen>(host, GameState.Shop);
        var sections = shop.SectionsComponent!;
        Assert.Equal(new[] { "sets", "gloves", "cloaks" }, sections.Sections.Select(s => s.SectionKey));
        var outfits = Assert.IsType<SkinCollectionSection>(sections.CurrentSection.Value);
        Assert.Equal("sets", outfits.SectionKey);

        // A fresh player owns and wears the classic set only.
        Assert.Equal(1, outfits.OwnedCount);
        Assert.Equal("Collected 1 of 6", CountText(outfits));
        var classic = outfits._cells.Single(c => c._reward!.Name == "sets_classic");
        Assert.True(classic._wornMark!.ActiveSelf);
        Assert.False(classic._lockedMark!.ActiveSelf);
        foreach (var cell in outfits._cells.Where(c => c != classic))
        {
            Assert.True(cell._lockedMark!.ActiveSelf);
            Assert.False(cell._wornMark!.ActiveSelf);
            Assert.Same(((ISkinReward)cell._reward!).InactiveSprite, cell._icon!.Sprite);
        }

        var gloves = (SkinCollectionSection)sections.Sections[1];
        host.Click(UiFixture.CentreOf(gloves.SelectSectionButton!._selectSectionButton!));
        host.RunFrames(2);
        Assert.Same(gloves, sections.CurrentSection.Value);
        Assert.True(gloves.SceneObject.Transform.Find("Body")!.SceneObject.ActiveSelf);
        Assert.False(outfits.SceneObject.Transform.Find("Body")!.SceneObject.ActiveSelf);

        // Skins won meanwhile show the next time the shop opens.
        GameStateManager.Instance.GameState = GameState.Menu;
        SetsSkinResourceHandler.Instance.AddAll();
        GameStateManager.Instance.GameState = GameState.Shop;
        host.RunFrames(40);
        Assert.Equal(6, outfits.OwnedCount);
    }
}
