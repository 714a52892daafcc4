using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The fight camera's preset table. Offsets are from the followed point: the arena's centre for the menu,
/// the fight and the finish, the player's spawn point for the shop sections. The fighters face each other
/// along x (the player at -x looking along +x); the stage's front is its -z side.
/// </summary>
internal static class FightCameraPresets
{
    // Fighters stand about 1.8 tall; the cameras look at their chests.
    private const float ChestHeight = 0.95f;

    public static List<CameraInfo> Create()
    {
        var chest = new Vector3(0f, ChestHeight, 0f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // The level's overview from the front, a little above.
        var overview = Preset(CameraTypes.DefaultCamera, new Vector3(0f, 3.4f, -11.5f), new Vector3(0f, 1.3f, 0f), 0.8f, 4f, 4f);

        // From the front of the stage: both fighters side by side, the player on the left with a little of
        // the face turned toward the camera.
        var menu = Preset(CameraTypes.Menu, new Vector3(1.5f, 2.2f, -9.3f), chest, 0.9f, 5f, 5f);
        menu.SwitchPositionCurve = ease;
        menu.SwitchRotationCurve = ease;

        // Behind the player and a little to the side, over the shoulder, looking at the enemy.
        var game = Preset(CameraTypes.Game, new Vector3(-4.9f, 2.6f, -0.9f), new Vector3(1f, 1f, 0f), 0.8f, 7f, 7f);
        game.SwitchPositionCurve = ease;
        game.SwitchRotationCurve = ease;
        // From the menu the camera swings round more slowly, then tightens its follow.
        game.SwitchSettings = new CameraCustomSwitchSettings(1.2f, 5f, 5f, CameraTypes.Menu);
        game.SmoothSpeedsChangeDurationAfterSwitch = 0.6f;
        game.SmoothSpeedsChangeCurve = ease;

        var finish = Preset(CameraTypes.Finish, new Vector3(5f, 1.5f, -4.2f), new Vector3(0f, 1.05f, 0f), 1f, 4f, 4f);
        finish.SwitchPositionCurve = ease;
        finish.SwitchRotationCurve = ease;

        var shopSets = Preset(CameraTypes.ShopSets, new Vector3(3.5f, 1.25f, 0f), chest, 0.6f, 6f, 6f);
        var shopPremium = Preset(CameraTypes.ShopPremiumSets, new Vector3(3.2f, 1.35f, -1.3f), chest, 0.6f, 6f, 6f);
        var shopHairs = Preset(CameraTypes.ShopHairs, new Vector3(1.3f, 1.8f, 0f), new Vector3(0f, 1.6f, 0f), 0.6f, 6f, 6f);
        var shopGloves = Preset(CameraTypes.ShopGloves, new Vector3(1.7f, 1.1f, -0.55f), new Vector3(0f, 0.95f, -0.25f), 0.6f, 6f, 6f);
        return new List<CameraInfo> { overview, menu, game, finish, shopSets, shopPremium, shopHairs, shopGloves };
    }

    // The offsets above are written in the arena's own frame (fighters along x); levels are turned so the
    // fight runs along world z, and the presets are world offsets: turn them the same quarter.
    private static Vector3 World(Vector3 arena) => new(-arena.Z, arena.Y, arena.X);

    private static CameraInfo Preset(string type, Vector3 arenaOffset, Vector3 arenaLookAt, float duration, float follow, float look) => Make(type, World(arenaOffset), World(arenaLookAt), duration, follow, look);

    private static CameraInfo Make(string type, Vector3 offset, Vector3 lookAt, float duration, float follow, float look) => new()
    {
        Type = type,
        PositionOffset = offset,
        Angle = MathEx.ToEuler(MathEx.LookRotation(lookAt - offset, Vector3.UnitY)),
        switchDuration = duration,
        FollowSpeed = follow,
        LookSpeed = look,
        UpdateType = UnityUpdateType.Late,
    };
}
