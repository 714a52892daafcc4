/*
 * Opens the shipped main scene on a headless host, sets the game state directly or clicks a
 * button, and then reads the current screen, the level's state and the fighters' bodies. Launch
 * gives each test a level standing in the menu, and AllKinematic tells whether its fighters are
 * frozen. Frames must run between a state change and the checks on screens and fighters, since the
 * tests expect those results only after some frames.
 */
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

using Game.Tests.ui;

namespace Game.Tests.Fight;

/// <summary>The shipped game's state table over the first level: which screen each change shows and whether
/// the fighters stand frozen.</summary>
public sealed class LocalGameStateManagerTests
{
    /// <summary>
    /// Sets the screen size before the scene opens, and makes sure the shipped game's own state
    /// manager and container are the ones in use.
    /// </summary>
    private static Level Launch(HeadlessHost host)
    {
        Screen.SetSize(540, 1170);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(2);
        Assert.IsType<LocalGameStateManager>(GameStateManager.Instance);
        Assert.IsType<LocalGameContainer>(GameContainer.Instance);
        return Assert.IsType<Level>(LevelsManager.CurrentLevelOrNull);
    }

    /// <summary>
    /// True only when both fighters match the value asked for; if one is frozen and one free, the
    /// answer is false either way. The count is checked first because an empty list would otherwise
    /// pass.
    /// </summary>
    private static bool AllKinematic(Level level, bool kinematic)
    {
        Assert.Equal(2, level.Characters.Count);
        foreach (var character in level.Characters)
        {
            if (character.CharacterRagdoll!.MainBody!.IsKinematic != kinematic)
            {
                return false;
            }
        }
        return true;
    }

    // Each row walks from the menu through the states named, then checks the screen shown and the fighters.
    [Theory]
    [InlineData("Shop", typeof(SkinsShopScreen), true)]
    [InlineData("Guns", typeof(HairsShopScreen), true)]
    [InlineData("LevelsScreen", typeof(FatalityShopScreen), true)]
    [InlineData("Guns,Shop", typeof(SkinsShopScreen), true)]
    [InlineData("Shop,Guns", typeof(HairsShopScreen), true)]
    [InlineData("Shop,LevelsScreen", typeof(FatalityShopScreen), true)]
    [InlineData("Guns,Menu", typeof(GameScreen), false)]
    [InlineData("Shop,Guns,Menu", typeof(GameScreen), false)]
    [InlineData("LevelsScreen,Menu", typeof(GameScreen), false)]
    // Leaving the finish for anything but the menu runs nothing: the menu's screen stays, nothing freezes.
    [InlineData("Finish,Shop", typeof(GameScreen), false)]
    [InlineData("Finish,LevelsScreen", typeof(GameScreen), false)]
    public void StateChange_ShowsItsScreen_AndFreezesTheFightersOnlyInTheShops(string path, Type screen, bool kinematic)
    {
        using var host = new HeadlessHost();
        var level = Launch(host);
        var states = GameStateManager.Instance;
        Assert.Equal(GameState.Menu, states.GameState);
        // Confirms that the fighters start free, so a frozen result later comes from the state
        // changes.
        Assert.True(AllKinematic(level, false));

        // Gives each state 30 frames before the next one is set, so "Shop,Guns,Menu" makes three
        // changes over 90 frames.
        foreach (var name in path.Split(','))
        {
            states.GameState = Enum.Parse<GameState>(name);
            host.RunFrames(30);
        }

        Assert.IsType(screen, ScreensManager.Instance.CurrentScreen.Value);
        Assert.True(AllKinematic(level, kinematic), $"the fighters should {(kinematic ? "" : "not ")}be frozen after {path}");
    }

    [Theory]
    [InlineData("Shop")]
    [InlineData("Finish")]
    public void Fight_StartsTheLevelOnlyFromTheMenu(string before)
    {
        using var host = new HeadlessHost();
        var level = Launch(host);
        var states = GameStateManager.Instance;

        states.GameState = Enum.Parse<GameState>(before);
        // Entering Game from the shop or the finish must leave the level merely initialized,
        // although the state itself was set.
        states.GameState = GameState.Game;
        host.RunFrames(5);
        Assert.Equal(CommonLevelState.Initialized, level.CurrentState.Value);

        // Passing through the menu is enough to make the same level start, with no frames needed
        // between the two changes.
        states.GameState = GameState.Menu;
        states.GameState = GameState.Game;
        host.RunFrames(5);
        Assert.Equal(CommonLevelState.Started, level.CurrentState.Value);
        Assert.IsType<GameScreen>(ScreensManager.Instance.CurrentScreen.Value);
    }

    [Fact]
    public void ShopBackButton_ReturnsToTheMenu_WithTheFightersFree()
    {
        using var host = new HeadlessHost();
        var level = Launch(host);
        GameStateManager.Instance.GameState = GameState.Guns;
        host.RunFrames(40);
        var shop = Assert.IsType<HairsShopScreen>(ScreensManager.Instance.CurrentScreen.Value);

        // Clicks at the button's centre through the host instead of raising its event, so the
        // button must really be reachable on screen. The state is expected to change at once, the
        // screen only after more frames.
        host.Click(UiFixture.CentreOf(shop.Transform.FindDeep("BackButton")!.SceneObject.GetComponent<Engine.UI.Widgets.Button>()!));

        Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);
        host.RunFrames(40);
        Assert.IsType<GameScreen>(ScreensManager.Instance.CurrentScreen.Value);
        Assert.True(AllKinematic(level, false));
    }
}
