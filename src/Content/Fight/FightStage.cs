using System.Numerics;
using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The main scene's fight stage: a round stone arena with the two fighters' spawn points facing each other,
/// the fight camera with its presets, and the game-state entities that point the camera, the fog and the
/// ambient light at the menu, the fight and the finish.
/// </summary>
/// <remarks>The player spawns at -z looking along +z, the enemy at +z looking back. The menu camera frames
/// both spawn points from the front of the stage, the fight camera sits behind the player.</remarks>
internal static class FightStage
{
    public const string StageName = "FightStage";
    public const string CameraName = "Fight camera";
    public const string CameraPointName = "CameraPoint";
    public const string PlayerSpawnName = "PlayerSpawn";
    public const string EnemySpawnName = "EnemySpawn";
    public const string LauncherName = "GameStateLauncher";

    /// <summary>Half the distance between the two spawn points.</summary>
    public const float SpawnHalfDistance = 1.6f;

    public const float ArenaRadius = 4.2f;

    public static readonly Vector3 PlayerSpawnPosition = new(0f, 0f, -SpawnHalfDistance);
    public static readonly Vector3 EnemySpawnPosition = new(0f, 0f, SpawnHalfDistance);

    // Fighters stand about 1.8 tall; the cameras look at their chests.
    private const float ChestHeight = 0.95f;

    private static readonly Color Stone = new(0.72f, 0.66f, 0.56f);
    private static readonly Color StoneDark = new(0.36f, 0.31f, 0.26f);
    private static readonly Color Grass = new(0.36f, 0.55f, 0.3f);
    private static readonly Color PlayerColor = new(0.1f, 0.42f, 1f);
    private static readonly Color EnemyColor = new(0.86f, 0.12f, 0.3f);
    private static readonly Color Foliage = new(0.25f, 0.45f, 0.22f);
    private static readonly Color Horizon = new(0.78f, 0.86f, 0.92f);

    /// <summary>Adds the stage to the scene being built.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.SkyTopColor = new Color(0.24f, 0.48f, 0.8f);
        RenderSettings.SkyHorizonColor = Horizon;
        RenderSettings.SkyBottomColor = Horizon;

        var stage = new SceneObject(StageName);
        BuildArena(stage.Transform);
        var playerSpawn = Point(PlayerSpawnName, stage.Transform, PlayerSpawnPosition, 0f);
        var enemySpawn = Point(EnemySpawnName, stage.Transform, EnemySpawnPosition, 180f);
        Disc("PlayerMark", playerSpawn, 0.62f, PlayerColor);
        Disc("EnemyMark", enemySpawn, 0.62f, EnemyColor);
        var cameraPoint = Point(CameraPointName, stage.Transform, Vector3.Zero, 0f);

        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(stage.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);

        var controller = BuildCamera(stage.Transform, cameraPoint);
        var menu = Entity<MenuGameStateEntity>(stage.Transform, GameState.Menu, controller, cameraPoint, CameraTypes.Menu,
            new FogConfiguration(true, Horizon, FogMode.Linear, 0f, 16f, 48f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.62f, 0.68f, 0.78f),
                EquatorColor = new Color(0.5f, 0.5f, 0.48f),
                GroundColor = new Color(0.3f, 0.27f, 0.22f),
            });
        var fight = Entity<FightGameStateEntity>(stage.Transform, GameState.Game, controller, cameraPoint, CameraTypes.Game,
            new FogConfiguration(true, Horizon, FogMode.Linear, 0f, 12f, 40f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.56f, 0.63f, 0.74f),
                EquatorColor = new Color(0.46f, 0.46f, 0.45f),
                GroundColor = new Color(0.28f, 0.25f, 0.2f),
            });
        var finish = Entity<FinishGameStateEntity>(stage.Transform, GameState.Finish, controller, cameraPoint, CameraTypes.Finish,
            new FogConfiguration(true, new Color(0.9f, 0.82f, 0.68f), FogMode.Linear, 0f, 18f, 52f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.78f, 0.7f, 0.58f),
                EquatorColor = new Color(0.56f, 0.5f, 0.42f),
                GroundColor = new Color(0.32f, 0.26f, 0.2f),
            });

        var launcher = new SceneObject(LauncherName).AddComponent<GameStateLauncher>();
        launcher.Transform.SetParent(stage.Transform, false);
        launcher._entities.Add(menu);
        launcher._entities.Add(fight);
        launcher._entities.Add(finish);
    }

    /// <summary>The fight camera's preset table, as offsets from the followed point (the arena's centre for
    /// the stage's own states, the player's spawn point for the shop sections).</summary>
    public static List<CameraInfo> CameraPresets()
    {
        var chest = new Vector3(0f, ChestHeight, 0f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        var overview = Preset(CameraTypes.DefaultCamera, new Vector3(0f, 6f, -8.5f), Vector3.Zero, 0.8f, 4f, 4f);

        // From the front of the stage: both fighters side by side, the player on the left, a little of the
        // player's face turned toward the camera.
        var menu = Preset(CameraTypes.Menu, new Vector3(9.3f, 2.2f, 1.5f), chest, 0.9f, 5f, 5f);
        menu.SwitchPositionCurve = ease;
        menu.SwitchRotationCurve = ease;

        // Behind the player and a little to the right, over the shoulder, looking at the enemy.
        var game = Preset(CameraTypes.Game, new Vector3(0.7f, 3.1f, -6f), new Vector3(0f, 1f, 1f), 0.8f, 7f, 7f);
        game.SwitchPositionCurve = ease;
        game.SwitchRotationCurve = ease;
        // From the menu the camera swings round slowly, then tightens its follow.
        game.SwitchSettings = new CameraCustomSwitchSettings(1.2f, 5f, 5f, CameraTypes.Menu);
        game.SmoothSpeedsChangeDurationAfterSwitch = 0.6f;
        game.SmoothSpeedsChangeCurve = ease;

        var finish = Preset(CameraTypes.Finish, new Vector3(4.2f, 1.5f, 5f), new Vector3(0f, 1.05f, 0f), 1f, 4f, 4f);
        finish.SwitchPositionCurve = ease;
        finish.SwitchRotationCurve = ease;

        var shopSets = Preset(CameraTypes.ShopSets, new Vector3(0f, 1.25f, 3.5f), chest, 0.6f, 6f, 6f);
        var shopPremium = Preset(CameraTypes.ShopPremiumSets, new Vector3(1.3f, 1.35f, 3.2f), chest, 0.6f, 6f, 6f);
        var shopHairs = Preset(CameraTypes.ShopHairs, new Vector3(0f, 1.8f, 1.3f), new Vector3(0f, 1.6f, 0f), 0.6f, 6f, 6f);
        var shopGloves = Preset(CameraTypes.ShopGloves, new Vector3(0.55f, 1.1f, 1.7f), new Vector3(0.25f, 0.95f, 0f), 0.6f, 6f, 6f);
        return new List<CameraInfo> { overview, menu, game, finish, shopSets, shopPremium, shopHairs, shopGloves };
    }

    private static CameraInfo Preset(string type, Vector3 offset, Vector3 lookAt, float duration, float follow, float look) => new()
    {
        Type = type,
        PositionOffset = offset,
        Angle = MathEx.ToEuler(MathEx.LookRotation(lookAt - offset, Vector3.UnitY)),
        switchDuration = duration,
        FollowSpeed = follow,
        LookSpeed = look,
        UpdateType = UnityUpdateType.Late,
    };

    private static CameraController BuildCamera(Transform parent, Transform cameraPoint)
    {
        var obj = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 400f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        var controller = obj.AddComponent<CameraController>();
        controller.currentCamera = camera;
        controller.cameraInfos = CameraPresets();
        controller.defaultCameraType = CameraTypes.Menu;
        controller.defaultTarget = cameraPoint;
        controller.defaultShakeInfo = new CameraShakeInfo(0.25f, 0.08f, 0.2f, true);
        obj.SetActive(true);
        return controller;
    }

    private static T Entity<T>(Transform parent, GameState state, CameraController controller, Transform cameraPoint, string cameraType, FogConfiguration fog, AmbientConfiguration ambient)
        where T : GameStateEntity<T>, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent, false);
        var entity = obj.AddComponent<T>();
        entity._gameState = state;
        var info = entity._gameStateEntityInfo;
        info.ApplyInfo = GameStateEntityApplyInfo.HasCamera | GameStateEntityApplyInfo.Camera | GameStateEntityApplyInfo.CameraController
            | GameStateEntityApplyInfo.CameraType | GameStateEntityApplyInfo.CameraTargetPoint
            | GameStateEntityApplyInfo.Fog | GameStateEntityApplyInfo.Ambient;
        info.Camera = controller.CurrentCamera;
        info.CameraController = controller;
        info.CameraType = cameraType;
        info.CameraPoint = cameraPoint;
        info.Fog = fog;
        info.Ambient = ambient;
        return entity;
    }

    private static void BuildArena(Transform parent)
    {
        var ground = Primitive("Ground", parent, Mesh.GetPrimitive(PrimitiveType.Plane), Grass);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.Transform.Position = new Vector3(0f, -0.35f, 0f);

        // The arena floor: a low round stone platform with a darker rim.
        var rim = Primitive("ArenaRim", parent, Mesh.CreateCylinder(ArenaRadius + 0.35f, 0.3f, 48), StoneDark);
        rim.Transform.Position = new Vector3(0f, -0.2f, 0f);
        var floor = Primitive("ArenaFloor", parent, Mesh.CreateCylinder(ArenaRadius, 0.3f, 48), Stone);
        floor.Transform.Position = new Vector3(0f, -0.14f, 0f);
        var centre = Primitive("CentreLine", parent, Mesh.GetPrimitive(PrimitiveType.Cube), StoneDark);
        centre.Transform.Position = new Vector3(0f, 0.005f, 0f);
        centre.Transform.LocalScale = new Vector3(2.4f, 0.02f, 0.08f);

        // Stone pillars round the ring, open at the front (+x), where the menu camera looks in.
        for (int i = 1; i < 7; i++)
        {
            float angle = (i + 0.5f) * MathF.Tau / 8f;
            var pillar = Primitive("Pillar " + i, parent, Mesh.CreateCylinder(0.22f, 1.3f, 16), i % 2 == 0 ? Stone : StoneDark);
            pillar.Transform.Position = new Vector3(MathF.Cos(angle) * (ArenaRadius + 0.9f), 0.3f, MathF.Sin(angle) * (ArenaRadius + 0.9f));
            var cap = Primitive("Pillar cap " + i, pillar.Transform, Mesh.GetPrimitive(PrimitiveType.Cube), StoneDark);
            cap.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
            cap.Transform.LocalScale = new Vector3(0.55f, 0.12f, 0.55f);
        }

        // Bushes and rocks far out, so the fog has something to swallow.
        var rng = new Random(20);
        for (int i = 0; i < 18; i++)
        {
            float angle = i * MathF.Tau / 18f + (float)rng.NextDouble() * 0.2f;
            float distance = 11f + (float)rng.NextDouble() * 14f;
            bool rock = i % 3 == 0;
            var item = Primitive(rock ? "Rock " + i : "Bush " + i, parent, Mesh.GetPrimitive(rock ? PrimitiveType.Cube : PrimitiveType.Sphere), rock ? StoneDark : Foliage);
            float size = rock ? 0.8f + (float)rng.NextDouble() : 1.4f + (float)rng.NextDouble() * 1.6f;
            item.Transform.Position = new Vector3(MathF.Cos(angle) * distance, -0.35f + size * 0.35f, MathF.Sin(angle) * distance);
            item.Transform.LocalScale = rock ? new Vector3(size, size * 0.6f, size * 0.8f) : new Vector3(size);
            item.Transform.EulerAngles = new Vector3(0f, angle * 57.3f, 0f);
        }
    }

    private static Transform Point(string name, Transform parent, Vector3 position, float yaw)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return obj.Transform;
    }

    private static void Disc(string name, Transform parent, float radius, Color color)
    {
        var disc = Primitive(name, parent, Mesh.CreateCylinder(radius, 0.02f, 32), color);
        disc.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
    }

    private static SceneObject Primitive(string name, Transform parent, Mesh mesh, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return obj;
    }
}
