/*
 * Checks what the camera shows in the menu, fight and finish states by projecting points into the
 * viewport. Launch opens the scene and hands over the camera controller and both spawn points; a
 * test then sets the game state, lets time run and reads the camera. Spawn points are measured
 * instead of fighters, so a swaying ragdoll cannot change the result. The last test needs no host
 * and only compares the preset table with the camera names.
 */
using System.Numerics;
using Content.Fight;
using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

/// <summary>The shipped main scene's fight stage, opened headless as the window opens it.</summary>
public sealed class FightStageContentTests
{
    private static (CameraController Controller, Transform Player, Transform Enemy) Launch(HeadlessHost host)
    {
        // The portrait size is set before the scene opens, because the screen's proportions decide
        // what fits across the view.
        Screen.SetSize(540, 1170);
        GameContentScenes.OpenMainScene(host);
        host.RunFrames(2);
        // The camera and the spawn points the game uses now, wherever they come from.
        var container = GameContainer.Instance;
        var controller = container.CameraController!;
        var spawnRoot = container.DefaultSpawnObjectsRoot!;
        return (controller, spawnRoot.FindDeep(FightStage.PlayerSpawnName)!, spawnRoot.FindDeep(FightStage.EnemySpawnName)!);
    }

    /// <summary>Viewport points of a fighter standing on the spawn point: feet and head.</summary>
    private static (Vector3 Feet, Vector3 Head) View(Camera camera, Transform spawn) =>
        (camera.WorldToViewportPoint(spawn.Position), camera.WorldToViewportPoint(spawn.Position + new Vector3(0f, 1.8f, 0f)));

    /// <summary>
    /// Keeps a 5% margin on each side: at a width of 540 a point must lie between 27 and 513
    /// pixels. The depth check is needed because a point behind the camera can still project inside
    /// these bounds.
    /// </summary>
    private static void InView(Vector3 viewport, string what) =>
        Assert.True(viewport.X is > 0.05f and < 0.95f && viewport.Y is > 0.05f and < 0.95f && viewport.Z > 0f, $"{what} is out of view at {viewport}");

    [Fact]
    public void Menu_FramesBothSpawnPointsSideBySideFromTheFront()
    {
        using var host = new HeadlessHost();
        var (controller, player, enemy) = Launch(host);
        host.RunFor(2f);

        Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);
        Assert.Equal(CameraTypes.Menu, controller.CurrentCameraInfo!.Type);
        Assert.Same(controller.CurrentCamera, GameContainer.Instance.MainCamera);
        var camera = controller.CurrentCamera!;
        var (playerFeet, playerHead) = View(camera, player);
        var (enemyFeet, enemyHead) = View(camera, enemy);
        InView(playerFeet, "the player's feet");
        InView(playerHead, "the player's head");
        InView(enemyFeet, "the enemy's feet");
        InView(enemyHead, "the enemy's head");
        // Viewport X runs from 0 at the left to 1 at the right, so 0.5 is the middle of the
        // screen.
        Assert.True(playerFeet.X < 0.5f && enemyFeet.X > 0.5f, "the player stands left, the enemy right");
        Assert.True(MathF.Abs(playerFeet.Y - enemyFeet.Y) < 0.1f, "both stand at about the same height");
        // From the front: the camera sees the player's face side (the player looks along +z).
        Assert.True(Vector3.Dot(camera.Transform.Position - player.Position, player.Forward) > 0f);
    }

    [Fact]
    public void Game_PutsTheCameraBehindThePlayer_LookingAtTheEnemy_AndTheSceneSettingsFollowTheState()
    {
        using var host = new HeadlessHost();
        var (controller, player, enemy) = Launch(host);
        // Read before the state changes, as the render settings are static and hold only the
        // current value.
        var menuFog = RenderSettings.FogEndDistance;

        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFor(2.5f);

        Assert.Equal(CameraTypes.Game, controller.CurrentCameraInfo!.Type);
        Assert.Equal(CameraTypes.Menu, controller.PrevCameraType);
        Assert.NotEqual(menuFog, RenderSettings.FogEndDistance);
        var camera = controller.CurrentCamera!;
        // The dot product's sign tells the side: with the player at the origin facing +z, a camera
        // at z = -4 gives -4, behind him.
        Assert.True(Vector3.Dot(camera.Transform.Position - player.Position, player.Forward) < 0f, "the camera is behind the player");
        var (playerFeet, playerHead) = View(camera, player);
        var (enemyFeet, enemyHead) = View(camera, enemy);
        // The player's feet are not required to be in view here; they only serve the depth and
        // height comparisons below.
        InView(playerHead, "the player's head");
        InView(enemyFeet, "the enemy's feet");
        InView(enemyHead, "the enemy's head");
        // Viewport Z is the distance in front of the camera, so the smaller value is the nearer
        // fighter.
        Assert.True(playerFeet.Z < enemyFeet.Z, "the player is the nearer one");
        Assert.True(enemyFeet.Y > playerFeet.Y, "the enemy stands further up the screen");
        Assert.True(enemyHead.X > playerHead.X, "over the player's shoulder, the enemy's head shows beside the player's");

        GameStateManager.Instance.GameState = GameState.Finish;
        host.RunFor(2f);
        Assert.Equal(CameraTypes.Finish, controller.CurrentCameraInfo!.Type);
        // The points are projected again, since the earlier values belong to the fight's view.
        InView(View(camera, player).Head, "the player's head at the finish");
        InView(View(camera, enemy).Head, "the enemy's head at the finish");
    }

    [Fact]
    public void CameraTable_HoldsEveryPresetTheGameSelects()
    {
        var names = new HashSet<string>();
        foreach (var preset in FightCameraPresets.Create())
        {
            // Add returns false for a name already in the set, which exposes a duplicate preset.
            Assert.True(names.Add(preset.Type), $"the preset {preset.Type} is listed twice");
        }
        // The check runs one way: a preset beyond these names passes, a missing one fails.
        foreach (var name in new[] { CameraTypes.DefaultCamera, CameraTypes.Menu, CameraTypes.Game, CameraTypes.Finish, CameraTypes.ShopSets, CameraTypes.ShopHairs, CameraTypes.ShopGloves, CameraTypes.ShopPremiumSets })
        {
            Assert.Contains(name, names);
        }
    }
}
