using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The main scene's game-state entities: while the menu, the fight or the finish is shown they point the
/// current level's camera at the arena's centre with that state's preset (the menu frames both fighters
/// from the front, the fight looks from behind the player, the finish from close by) and set the physics
/// preset. The location's own sky, light and fog stay as the level set them.
/// </summary>
/// <remarks>
/// Every state steps the physics at the accurate preset (0.02 s steps, 6 solver passes,
/// <see cref="PhysicsSetupInfo.Default"/>): at the cheap one (0.05 s, 2 passes) a fighter that stands still
/// creeps off its mark within a minute, and two balancing fighters cost well under a millisecond a step
/// either way, so the menu's idle fighters, the fight's hits, falls and stand-ups and the finish all run
/// on the accurate steps.
/// </remarks>
internal static class GameStatesContent
{
    public const string RootName = "GameStates";
    public const string CameraPointName = "CameraPoint";
    public const string LauncherName = "GameStateLauncher";

    /// <summary>Adds the entities to the main scene being built.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = new SceneObject(RootName);
        // The levels stand at the origin with their arena's centre there.
        var cameraPoint = new SceneObject(CameraPointName);
        cameraPoint.Transform.SetParent(root.Transform, false);

        var launcher = new SceneObject(LauncherName).AddComponent<GameStateLauncher>();
        launcher.Transform.SetParent(root.Transform, false);
        launcher._menu = Entity<MenuGameStateEntity>(root.Transform, GameState.Menu, cameraPoint.Transform, CameraTypes.Menu);
        launcher._fight = Entity<FightGameStateEntity>(root.Transform, GameState.Game, cameraPoint.Transform, CameraTypes.Game);
        launcher._finish = Entity<FinishGameStateEntity>(root.Transform, GameState.Finish, cameraPoint.Transform, CameraTypes.Finish);
        var stages = ShopStagesContent.Build(root.Transform);
        launcher._skinsShop = stages.Skins;
        launcher._hairsShop = stages.Hairs;
        launcher._fatalityShop = stages.Fatality;
    }

    private static T Entity<T>(Transform parent, GameState state, Transform cameraPoint, string cameraType)
        where T : GameStateEntity<T>, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent, false);
        var entity = obj.AddComponent<T>();
        entity._gameState = state;
        var info = entity._gameStateEntityInfo;
        // No camera or controller of their own: the game container hands over the current level's.
        info.ApplyInfo = GameStateEntityApplyInfo.HasCamera | GameStateEntityApplyInfo.CameraType | GameStateEntityApplyInfo.CameraTargetPoint
            | GameStateEntityApplyInfo.Physics;
        info.CameraType = cameraType;
        info.Physics = PhysicsSetupInfo.Default;
        info.CameraPoint = cameraPoint;
        return entity;
    }
}
