/*
 * Checks UI elements whose visibility follows the game state, including the warm-up in which a
 * hidden element is briefly switched on far off screen. One test takes a controller through
 * Create, Show, state changes and Hide; the other destroys an element while its warm-up is
 * pending.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Switchable;

public sealed class StateSwitchableTests
{
    [Fact]
    public void GameStateController_WarmsAHiddenElementUpOffScreenForOneFrame_ThenFollowsTheGameState()
    {
        // Both templates are replaced before the host exists and, since using declarations are
        // disposed in reverse order, restored only after it is gone.
        using var templates = Assets.OverrideTemplate("Prefabs/GameStateManager", () =>
        {
            var root = SceneObject.CreateTemplate("GameStateManager");
            root.AddComponent<GameStateManager>();
            return root;
        });
        using var container = Assets.OverrideTemplate("Prefabs/GameContainer", () =>
        {
            var root = SceneObject.CreateTemplate("GameContainer");
            root.AddComponent<GameContainer>();
            return root;
        });
        using var host = new HeadlessHost();
        var controller = new SceneObject("Controller").AddComponent<GameStateSwitchableController>();
        var badgeObject = new SceneObject("MenuBadge");
        badgeObject.Transform.SetParent(controller.Transform, false);
        badgeObject.Transform.Position = new Vector3(1f, 2f, 0f);
        var badge = badgeObject.AddComponent<GameStateSwitchableUiElement>();
        badge._activeStates = [GameState.Menu];
        controller.Create();
        // Create has to find the badge by itself among the controller's children; nothing assigns
        // the list here.
        Assert.Equal([badge], controller._switchableUiElements);

        controller.Show();

        // Out of sight, switched on so its layout is built.
        Assert.True(badgeObject.ActiveSelf);
        // The badge is moved 100000 units along X: 1 + 100000 = 100001.
        Assert.Equal(100001f, badgeObject.Transform.Position.X, 1);
        host.Step();
        host.Step();
        // The warm-up is over: the state is not Menu, so the badge goes off, and its starting
        // position must be restored exactly.
        Assert.False(badgeObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), badgeObject.Transform.Position);

        GameStateManager.Instance.GameState = GameState.Menu;
        Assert.True(badgeObject.ActiveSelf);
        GameStateManager.Instance.GameState = GameState.Game;
        Assert.False(badgeObject.ActiveSelf);

        controller.Hide();
        // Menu would switch the badge on, so its staying off proves that Hide ended the listening.
        GameStateManager.Instance.GameState = GameState.Menu;
        Assert.False(badgeObject.ActiveSelf);
    }

    [Fact]
    public void GameStateElement_DestroyedDuringItsWarmUp_IsNotTouchedAfterwards()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Badge");
        var badge = obj.AddComponent<GameStateSwitchableUiElement>();
        badge.ApplyNewState(GameState.Game);
        badge.CreateInitialize();
        EngineObject.Destroy(obj);

        // Three frames outlast the one-frame warm-up, so a continuation that touched the destroyed
        // badge would have had its chance to log an error.
        host.RunFrames(3);

        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Error);
    }
}
