/*
 * Opens the real menu scene without a display and checks the level markers, the level text and the
 * purchase of an upgrade card. Each test creates its host first, since the managers it reads
 * belong to the running scene, then changes the save or the balance and compares the UI parts
 * found by Part. The save folder belongs to one test instance and is removed in Dispose.
 */
using Engine;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Game.Tests.Hud;

/// <summary>The shipped menu's level HUD and upgrade cards, in the main scene.</summary>
public sealed class LevelHudTests : IDisposable
{
    /// <summary>
    /// A fresh name per instance, and xUnit makes one instance per test, so saves written by one
    /// test cannot reach another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "hud-" + Guid.NewGuid().ToString("N"));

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
    /// Looks at inactive children too and demands exactly one match, throwing otherwise.
    /// </summary>
    private static T Part<T>() where T : Component =>
        ScreensManager.Instance.CurrentScreen.Value!.GetComponentsInChildren<T>(true).Single();

    [Fact]
    public void SevenLevels_ScaleTheMarkersTo08_TheCurrentOneAnimates_AndTheTextReadsLevel1()
    {
        using var host = new HeadlessHost(_folder);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(5);
        var provider = LevelsManager.Instance.Provider!;
        var location = provider.Config!.CurrentLocation!;
        // Adds levels until there are seven, numbering them on from the existing count.
        while (location.LevelInfos.Count < 7)
        {
            location.LevelInfos.Add(new CommonLevelInfo { Index = location.LevelInfos.Count, Name = "Extra" + location.LevelInfos.Count });
        }
        provider.Save.CurrentLocationLevelIndex = 2;
        provider.Save.CompletedLevelsCount.Value = 0;

        var bar = Part<CommonLocationProgressUiController>();
        // Showing the parts again makes them read the save values set just above.
        bar.Show();
        var level = Part<CompletedLevelsNumberUiElement>();
        level.Show();

        var markers = bar.Elements.Where(e => e.SceneObject.ActiveSelf).Cast<CommonLocationProgressUiElement>().ToList();
        Assert.Equal(7, markers.Count);
        Assert.All(markers, m => Assert.Equal(0.8f, m.Transform.LocalScale.X, 4));
        // The current index 2 splits the row: two completed, one current, four disabled.
        Assert.Equal(new[] { ProgressType.Completed, ProgressType.Completed, ProgressType.Current, ProgressType.Disabled, ProgressType.Disabled, ProgressType.Disabled, ProgressType.Disabled },
            markers.Select(m => m.ProgressType));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, markers.Select(m => m._mainImageAnimator!.Enabled));
        // The text counts completed levels, 0 + 1, and ignores the index 2.
        Assert.Equal("Level 1", level._levelText!.Text);
    }

    [Fact]
    public void BuyingACardOnTheMenu_TakesItsCoins_AndUpdatesItsLevelText()
    {
        using var host = new HeadlessHost(_folder);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(5);
        CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("debug"));
        var view = Part<IdleUi>().idleCards[0];
        // Taken before the click, since the card's data moves on to the next level with the
        // purchase.
        var price = view.CardData!.dynamicData.price;
        Assert.Equal(IdleCardStates.Unlocked, view.CardData.dynamicData.state);

        view.Click();
        host.RunFrames(2);

        Assert.Equal(1000 - price, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal("Level 2", view._levelInfoText!.Text);
        // The level plays the card's aura on the player's fighter.
        var player = ((Level)LevelsManager.Instance.Provider!.CurrentLevel!).CurrentPlayer!;
        Assert.Contains(player.CenterPoint.GetComponentsInChildren<ParticleSystem>(false), p => p.SceneObject.Name.StartsWith("UpgradeAuraIncome", StringComparison.Ordinal));
    }
}
