/*
 * Runs the shipped menu scene in a headless host and checks what its level HUD and upgrade cards
 * show. A test opens a host over the instance's temporary folder, opens the main scene, and only
 * then reads the singletons such as LevelsManager and CoinsCurrencyHandler. It changes the save,
 * the level or the balance through them, shows the UI part again or steps some frames, and
 * compares the part's fields with the expected state. Part finds the component on the current
 * screen, so a screen must already be open when it is called.
 */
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
    /// xUnit builds a new instance of the class for each test, so the Guid gives every test its own
    /// save folder and no progress or coins carry over from one to the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "hud-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its `using` host is already disposed, so the
    /// folder is deleted after the host is gone.
    /// </summary>
    public void Dispose()
    {
        try
        {
            // A folder that was never created counts as deleted. Other failures, such as a file
            // still held open, are not caught and show up in the test result.
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// The search includes inactive objects, and Single throws on zero matches or on two, so a
    /// duplicated HUD part fails the test instead of being picked at random.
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
        // Tops the location up to seven levels. Index takes the count before the add, so the new
        // entries continue the numbering; a location that already had more than seven would fail
        // the marker count below.
        while (location.LevelInfos.Count < 7)
        {
            location.LevelInfos.Add(new CommonLevelInfo { Index = location.LevelInfos.Count, Name = "Extra" + location.LevelInfos.Count });
        }
        // The two counters differ on purpose: the markers follow the index in the location, the
        // text follows the completed count.
        provider.Save.CurrentLocationLevelIndex = 2;
        provider.Save.CompletedLevelsCount.Value = 0;

        var bar = Part<CommonLocationProgressUiController>();
        // The scene is already open, so the bar and the text are shown again to pick up the save
        // values changed above.
        bar.Show();
        var level = Part<CompletedLevelsNumberUiElement>();
        level.Show();

        // Inactive elements are left out, so spare markers do not spoil the count.
        var markers = bar.Elements.Where(e => e.SceneObject.ActiveSelf).Cast<CommonLocationProgressUiElement>().ToList();
        Assert.Equal(7, markers.Count);
        Assert.All(markers, m => Assert.Equal(0.8f, m.Transform.LocalScale.X, 4));
        // Index 2 is current, so 0 and 1 are completed and 3 to 6 disabled.
        Assert.Equal(new[] { ProgressType.Completed, ProgressType.Completed, ProgressType.Current, ProgressType.Disabled, ProgressType.Disabled, ProgressType.Disabled, ProgressType.Disabled },
            markers.Select(m => m.ProgressType));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, markers.Select(m => m._mainImageAnimator!.Enabled));
        // No level completed yet gives 0 + 1 = 1, although the location index is 2.
        Assert.Equal("Level 1", level._levelText!.Text);
    }

    [Fact]
    public void TheMenuHud_FramesTheMarkersWithBothLocationsPictures_TagsTheLevel_AndFloatsTheCoinsGained()
    {
        using var host = new HeadlessHost(_folder);
        var screens = GameContentScenes.OpenMainSceneSettled(host);
        var provider = LevelsManager.Instance.Provider!;
        var level = LevelsManager.CurrentLevelOrNull!;
        var bar = Part<CommonLocationProgressUiController>();
        var current = Assert.IsType<CommonLocationImageUiElement>(bar.CurrentLocationImage);
        var next = Assert.IsType<CommonLocationImageUiElement>(bar.NextLocationImage);
        Assert.NotNull(provider.Config!.CurrentLocation!.LocationSprite);
        Assert.Same(provider.Config.CurrentLocation.LocationSprite, current._locationImage!.Sprite);
        Assert.Same(provider.Config.NextLocation!.LocationSprite, next._locationImage!.Sprite);
        Assert.NotSame(current._locationImage.Sprite, next._locationImage.Sprite);
        // First and last among the siblings: the two pictures enclose the markers in the row.
        Assert.Equal(0, current.Transform.GetSiblingIndex());
        Assert.Equal(current.Transform.Parent!.ChildCount - 1, next.Transform.GetSiblingIndex());

        // Only a card the player can buy squashes under the finger: 100 coins buy the income, not the power.
        bool Squashes(string card) => screens.CurrentScreen.Value!.Transform.FindDeep(card)!.SceneObject.GetComponent<DynamicScaleComponent>()!.Enabled;
        Assert.Equal(100d, CoinsCurrencyHandler.Instance.Balance);
        Assert.True(Squashes("Card" + IdleTypes.IdleMoneys));
        Assert.False(Squashes("Card" + IdleTypes.Force));

        // The first level is a training bout of the first location, not a boss.
        var screen = screens.CurrentScreen.Value!;
        // ActiveSelf reads the object's own switch, whatever the state of its parents.
        bool Shown(string name) => screen.Transform.FindDeep(name)!.SceneObject.ActiveSelf;
        Assert.Equal(LevelTutorialTypes.Default, level.TutorialType);
        Assert.True(Shown("TrainingTag"));
        Assert.True(Shown("Whistle"));
        Assert.False(Shown("BossTag"));
        Assert.True(Shown("Track"));
        // The same HUD over a boss level outside the training: the tags follow at the next showing.
        provider.CurrentLevelInfo!.Type = LevelTypes.Boss;
        level._tutorialType = LevelTutorialTypes.None;
        var info = Part<CommonLevelInfoUiController>();
        info.Show();
        Part<CommonLevelTutorualUiComponent>().Show();
        Assert.True(Shown("BossTag"));
        Assert.False(Shown("TrainingTag"));
        Assert.False(Shown("Whistle"));

        // Coins gained in the menu float up as "+N" from under the coin counter, then go back to their pool.
        CoinsCurrencyHandler.Instance.AddResource(25, new ResourceChangeInfo("debug"));
        host.Step();
        var point = screen.Transform.FindDeep("IncomePoint")!;
        // Searches active objects only, so a number that has gone back to its pool does not count,
        // here or in the empty check after 1.5 seconds.
        var floating = point.SceneObject.GetComponentsInChildren<AnimatedNumberInfoUiElement>(false).Single();
        Assert.Equal("+25", floating._text!.Text);
        host.RunFor(1.5f);
        Assert.Empty(point.SceneObject.GetComponentsInChildren<AnimatedNumberInfoUiElement>(false));

        // The level's world-space canvas sees its events through the level's camera.
        var canvas = level.CanvasUiSpawnObjectsRoot!.SceneObject.GetComponent<Engine.UI.Graphics.Canvas>()!;
        Assert.Equal(Engine.UI.Graphics.CanvasRenderMode.WorldSpace, canvas.RenderMode);
        Assert.Same(GameContainer.Instance.MainCamera, canvas.WorldCamera);
    }

    [Fact]
    public void BuyingACardOnTheMenu_TakesItsCoins_AndUpdatesItsLevelText()
    {
        using var host = new HeadlessHost(_folder);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(5);
        CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("debug"));
        var view = Part<IdleUi>().idleCards[0];
        // Read before the click, because the purchase moves the card to its next level and its
        // data may then hold another price.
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
