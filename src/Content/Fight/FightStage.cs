/*
 * Builds the fight arena entirely in code: Build is the only way in, and the private helpers each
 * create one kind of object under a common stage root. The order inside Build matters, because the
 * camera controller needs the camera point, and the three game-state entities need the controller,
 * that point and the spawn root. Those entities share the one controller and differ in camera
 * type, fog and ambient light. They end up in the launcher's list, which ties the stage to the
 * game states. Build sets the sky colours directly, while fog and ambient light travel only inside
 * the entities.
 */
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
/// <remarks>The player spawns at -x looking along +x, the enemy at +x looking back. The menu camera frames
/// both spawn points from the front of the stage (its -z side), the fight camera sits behind the player.</remarks>
internal static class FightStage
{
    /// <summary>
    /// Build gives these names to the objects it creates. The spawn points sit two levels down, as
    /// in FightStage/SpawnObjectsRoot/PlayerSpawnPoint, so a lookup by path has to include the
    /// spawn root.
    /// </summary>
    public const string StageName = "FightStage";
    public const string CameraName = "Fight camera";
    public const string CameraPointName = "CameraPoint";
    public const string SpawnRootName = "SpawnObjectsRoot";
    public const string PlayerSpawnName = "PlayerSpawnPoint";
    public const string EnemySpawnName = "EnemySpawnPoint";
    public const string LauncherName = "GameStateLauncher";

    /// <summary>Half the distance between the two spawn points.</summary>
    public const float SpawnHalfDistance = 1.6f;

    /// <summary>
    /// Radius (m) of the pale floor. The rim and the pillar ring are sized from it, so they follow
    /// a change. With spawns 1.6 m from the centre, a fighter starts with 2.6 m of floor behind it.
    /// </summary>
    public const float ArenaRadius = 4.2f;

    public static readonly Vector3 PlayerSpawnPosition = new(-SpawnHalfDistance, 0f, 0f);
    public static readonly Vector3 EnemySpawnPosition = new(SpawnHalfDistance, 0f, 0f);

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
        // Horizon and underside share one colour, which the menu and fight fog also use, so
        // distant ground fades into the sky without a visible seam. The finish state brings its
        // own warmer fog colour.
        RenderSettings.SkyHorizonColor = Horizon;
        RenderSettings.SkyBottomColor = Horizon;

        var stage = new SceneObject(StageName);
        BuildArena(stage.Transform);
        var spawnRoot = Point(SpawnRootName, stage.Transform, Vector3.Zero, 0f);
        var playerSpawn = Point(PlayerSpawnName, spawnRoot, PlayerSpawnPosition, 90f);
        var enemySpawn = Point(EnemySpawnName, spawnRoot, EnemySpawnPosition, -90f);
        // The marks are children of the spawn points, so they move along if a spawn position
        // changes.
        Disc("PlayerMark", playerSpawn, 0.62f, PlayerColor);
        Disc("EnemyMark", enemySpawn, 0.62f, EnemyColor);
        var cameraPoint = Point(CameraPointName, stage.Transform, Vector3.Zero, 0f);

        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(stage.Transform, false);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);

        // Has to come before the entities, which take both the controller and its current camera
        // from here.
        var controller = BuildCamera(stage.Transform, cameraPoint);
        var menu = Entity<MenuGameStateEntity>(stage.Transform, GameState.Menu, controller, cameraPoint, spawnRoot, CameraTypes.Menu,
            new FogConfiguration(true, Horizon, FogMode.Linear, 0f, 16f, 48f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.62f, 0.68f, 0.78f),
                EquatorColor = new Color(0.5f, 0.5f, 0.48f),
                GroundColor = new Color(0.3f, 0.27f, 0.22f),
            });
        var fight = Entity<FightGameStateEntity>(stage.Transform, GameState.Game, controller, cameraPoint, spawnRoot, CameraTypes.Game,
            new FogConfiguration(true, Horizon, FogMode.Linear, 0f, 12f, 40f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.56f, 0.63f, 0.74f),
                EquatorColor = new Color(0.46f, 0.46f, 0.45f),
                GroundColor = new Color(0.28f, 0.25f, 0.2f),
            });
        var finish = Entity<FinishGameStateEntity>(stage.Transform, GameState.Finish, controller, cameraPoint, spawnRoot, CameraTypes.Finish,
            new FogConfiguration(true, new Color(0.9f, 0.82f, 0.68f), FogMode.Linear, 0f, 18f, 52f),
            new AmbientConfiguration
            {
                AmbientMode = AmbientMode.Trilight,
                EnvironmentColor = new Color(0.78f, 0.7f, 0.58f),
                EquatorColor = new Color(0.56f, 0.5f, 0.42f),
                GroundColor = new Color(0.32f, 0.26f, 0.2f),
            });

        // The launcher gets the same three entity instances built above, so a further state needs
        // its own Entity call and an entry in this list.
        var launcher = new SceneObject(LauncherName).AddComponent<GameStateLauncher>();
        launcher.Transform.SetParent(stage.Transform, false);
        launcher._entities.Add(menu);
        launcher._entities.Add(fight);
        launcher._entities.Add(finish);
    }

    private static CameraController BuildCamera(Transform parent, Transform cameraPoint)
    {
        var obj = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        // Kept inactive while the components are added and filled in, so the controller first
        // becomes active with its camera, presets and default target already set. Activating
        // earlier would let it start half configured.
        obj.SetActive(false);
        obj.Transform.SetParent(parent, false);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 400f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        var controller = obj.AddComponent<CameraController>();
        controller.currentCamera = camera;
        controller.cameraInfos = FightCameraPresets.Create();
        controller.defaultCameraType = CameraTypes.Menu;
        controller.defaultTarget = cameraPoint;
        controller.defaultShakeInfo = new CameraShakeInfo(0.25f, 0.08f, 0.2f, true);
        obj.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Creates one object per state, named after its entity type, and fills the entity's info from
    /// the arguments. The type constraint lets one helper serve the menu, fight and finish
    /// entities.
    /// </summary>
    private static T Entity<T>(Transform parent, GameState state, CameraController controller, Transform cameraPoint, Transform spawnRoot, string cameraType, FogConfiguration fog, AmbientConfiguration ambient)
        where T : GameStateEntity<T>, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent, false);
        var entity = obj.AddComponent<T>();
        entity._gameState = state;
        var info = entity._gameStateEntityInfo;
        // These flags name the parts of the info that are filled in below. Keep the two in step
        // when adding or dropping a field.
        info.ApplyInfo = GameStateEntityApplyInfo.HasCamera | GameStateEntityApplyInfo.Camera | GameStateEntityApplyInfo.CameraController
            | GameStateEntityApplyInfo.CameraType | GameStateEntityApplyInfo.CameraTargetPoint
            | GameStateEntityApplyInfo.Fog | GameStateEntityApplyInfo.Ambient | GameStateEntityApplyInfo.SpawnRoot;
        info.Camera = controller.CurrentCamera;
        info.CameraController = controller;
        info.CameraType = cameraType;
        info.CameraPoint = cameraPoint;
        info.Fog = fog;
        info.Ambient = ambient;
        info.SpawnRoot = spawnRoot;
        return entity;
    }

    /// <summary>
    /// Heights fit together around the ground at y = -0.35. Cylinders are centred on their origin,
    /// so the rim spans -0.35 to -0.05 and the floor's top lies at -0.14 + 0.15 = 0.01. The centre
    /// line tops out at 0.015, just enough to show above the stone.
    /// </summary>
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
        centre.Transform.LocalScale = new Vector3(0.08f, 0.02f, 2.4f);

        // Stone pillars round the ring, open at the front (-z), where the menu camera looks in.
        for (int i = 0; i < 8; i++)
        {
            // Pillars stand at 22.5 degrees plus 45 per step, so 5 and 6 fall at 247.5 and 292.5
            // degrees, either side of -z. Skipping them leaves a 135 degree opening between
            // pillars 4 and 7.
            if (i is 5 or 6)
            {
                continue;
            }
            float angle = (i + 0.5f) * MathF.Tau / 8f;
            var pillar = Primitive("Pillar " + i, parent, Mesh.CreateCylinder(0.22f, 1.3f, 16), i % 2 == 0 ? Stone : StoneDark);
            pillar.Transform.Position = new Vector3(MathF.Cos(angle) * (ArenaRadius + 0.9f), 0.3f, MathF.Sin(angle) * (ArenaRadius + 0.9f));
            // The pillar gets its size from its mesh and keeps a scale of 1, so the cap's local
            // scale is not distorted. The shaft ends 0.65 above its centre and the cap starts at
            // 0.64, overlapping slightly to leave no gap.
            var cap = Primitive("Pillar cap " + i, pillar.Transform, Mesh.GetPrimitive(PrimitiveType.Cube), StoneDark);
            cap.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
            cap.Transform.LocalScale = new Vector3(0.55f, 0.12f, 0.55f);
        }

        // Bushes and rocks far out, so the fog has something to swallow.
        var rng = new Random(20);
        // The fixed seed repeats the same layout on every build. Draws are taken in the order
        // angle, distance, size, so an extra draw in the loop would shift everything after it.
        for (int i = 0; i < 18; i++)
        {
            // Steps of 20 degrees with at most about 11.5 degrees (0.2 rad) of jitter, so
            // neighbours never swap places or share a bearing.
            float angle = i * MathF.Tau / 18f + (float)rng.NextDouble() * 0.2f;
            float distance = 11f + (float)rng.NextDouble() * 14f;
            bool rock = i % 3 == 0;
            var item = Primitive(rock ? "Rock " + i : "Bush " + i, parent, Mesh.GetPrimitive(rock ? PrimitiveType.Cube : PrimitiveType.Sphere), rock ? StoneDark : Foliage);
            float size = rock ? 0.8f + (float)rng.NextDouble() : 1.4f + (float)rng.NextDouble() * 1.6f;
            item.Transform.Position = new Vector3(MathF.Cos(angle) * distance, -0.35f + size * 0.35f, MathF.Sin(angle) * distance);
            item.Transform.LocalScale = rock ? new Vector3(size, size * 0.6f, size * 0.8f) : new Vector3(size);
            // Multiplying by 57.3 turns radians into degrees, giving each item a different
            // heading.
            item.Transform.EulerAngles = new Vector3(0f, angle * 57.3f, 0f);
        }
    }

    /// <summary>
    /// Position is set in world space after parenting, so the coordinates passed in are not
    /// relative to the parent. A yaw of 90 faces +x and -90 faces -x, which turns the fighters
    /// towards each other.
    /// </summary>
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
        // Local to the spawn point, with the disc's top at 0.022, above the floor's 0.01.
        disc.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
    }

    /// <summary>
    /// Gives the object a mesh and a renderer but no collider. Each call makes its own material, so
    /// recolouring one shape leaves the others alone.
    /// </summary>
    private static SceneObject Primitive(string name, Transform parent, Mesh mesh, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
        return obj;
    }
}
