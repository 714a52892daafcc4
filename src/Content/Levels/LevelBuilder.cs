using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Color = Engine.Rendering.Color;

namespace Content.Levels;

/// <summary>
/// Builds one level template: the root with its <see cref="CommonLevel"/>, the environment (sun, ground,
/// the arena floor and its edge, the location's scenery), the spawn roots with the two fighters' spawn
/// points, and the level camera under its controller. Scenery is placed by a random source seeded with the
/// level's name, so each level of a location has its own layout and every build of it is the same.
/// </summary>
internal static class LevelBuilder
{
    private static readonly Color PlayerMarkColor = new(0.1f, 0.42f, 1f);
    private static readonly Color EnemyMarkColor = new(0.86f, 0.12f, 0.3f);

    // The fighters face each other along x; the camera looks at them from -z, slightly above.
    private static readonly Vector3 CameraLocalPosition = new(0f, 3.4f, -11.5f);
    private static readonly Vector3 CameraLookAt = new(0f, 1.3f, 0f);

    public static SceneObject Build(LocationTheme theme, int index, string name, bool isBoss)
    {
        var root = SceneObject.CreateTemplate(name);
        // The arena is laid out along its own x axis; the fight runs along world z, the axis the fighters'
        // balance, steps and pushes are measured on, so the whole level is turned a quarter to the left.
        root.Transform.LocalRotation = MathEx.FromEuler(0f, -90f, 0f);
        var level = root.AddComponent<Level>();
        level._levelType = isBoss ? LevelTypes.Boss : LevelTypes.Normal;
        level._levelDifficulty = Difficulty(theme, index, isBoss);
        level._levelGameMode = "classic";
        level._tutorialType = theme == LevelsContent.Training ? LevelTutorialTypes.Default : LevelTutorialTypes.None;

        var materials = new Palette(theme);
        var environment = Child(LevelsContent.EnvironmentName, root.Transform);
        theme.AddSun(environment.Transform);
        BuildGround(materials, environment.Transform, isBoss);
        var random = new Random(StableSeed(name));
        switch (theme.Props)
        {
            case LocationProps.Dojo:
                DojoScenery(materials, environment.Transform, random, index);
                break;
            case LocationProps.Forest:
                ForestScenery(materials, environment.Transform, random, index);
                break;
            case LocationProps.Canyon:
                CanyonScenery(materials, environment.Transform, random, index);
                break;
            case LocationProps.Frost:
                FrostScenery(materials, environment.Transform, random, index);
                break;
        }
        if (isBoss)
        {
            BossRing(materials, environment.Transform);
        }
        ArenaWalls(level, root.Transform);
        PlaceProps(theme.Props, Child(PropsRootName, root.Transform).Transform, random);

        var spawnRoot = Child(LevelsContent.SpawnRootName, root.Transform);
        level._spawnObjectsRoot = spawnRoot.Transform;
        var player = Child(LevelsContent.PlayerSpawnPointName, spawnRoot.Transform);
        player.Transform.LocalPosition = new Vector3(-LevelsContent.SpawnHalfDistance, 0f, 0f);
        player.Transform.LocalRotation = MathEx.FromEuler(0f, 90f, 0f);
        var enemy = Child(LevelsContent.EnemySpawnPointName, spawnRoot.Transform);
        enemy.Transform.LocalPosition = new Vector3(LevelsContent.SpawnHalfDistance, 0f, 0f);
        enemy.Transform.LocalRotation = MathEx.FromEuler(0f, -90f, 0f);
        Fight.FightLevelContent.Furnish(level, player.Transform, enemy.Transform, isBoss, index);
        SpawnMark("PlayerMark", player.Transform, PlayerMarkColor);
        SpawnMark("EnemyMark", enemy.Transform, EnemyMarkColor);

        // The level's own world-space canvas for UI spawned into the arena, its events seen through the
        // level's camera.
        var uiRoot = RectTransform.Create(LevelsContent.UiSpawnRootName, root.Transform);
        var worldCanvas = uiRoot.SceneObject.AddComponent<Canvas>();
        worldCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        uiRoot.SceneObject.AddComponent<WorldCanvasController>()._canvas = worldCanvas;
        level._canvasUiSpawnObjectsRoot = uiRoot.Transform;

        var controllerObject = Child(LevelsContent.CameraControllerName, root.Transform);
        var controller = controllerObject.AddComponent<CameraController>();
        var cameraObject = Child(LevelsContent.LevelCameraName, controllerObject.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = theme.CameraColor;
        camera.Depth = 0f;
        cameraObject.Transform.LocalPosition = CameraLocalPosition;
        cameraObject.Transform.LookAt(CameraLookAt);
        controller.CurrentCamera = camera;
        // The presets the game states and the fight select; the camera starts at the overview above.
        controller.cameraInfos = Fight.FightCameraPresets.Create();
        controller.defaultCameraType = CameraTypes.DefaultCamera;
        level._cameraController = controller;
        return root;
    }

    /// <summary>A flat disc on the floor where a fighter starts: blue for the player, crimson for the enemy.</summary>
    private static void SpawnMark(string name, Transform spawnPoint, Color color)
    {
        var mark = Shape(name, PrimitiveType.Cylinder, color, spawnPoint);
        mark.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        mark.Transform.LocalScale = new Vector3(1.24f, 0.01f, 1.24f);
    }

    private static string Difficulty(LocationTheme theme, int index, bool isBoss)
    {
        if (isBoss)
        {
            return "boss";
        }
        if (theme == LevelsContent.Training)
        {
            return "easy";
        }
        return index < 2 ? "normal" : "hard";
    }

    /// <summary>The object that holds a level's breakable props.</summary>
    public const string PropsRootName = "Props";

    // Two or three breakable props on the arena's edge, behind and beside the fighters, of the location's kinds.
    private static void PlaceProps(LocationProps props, Transform parent, Random random)
    {
        var kinds = props switch
        {
            LocationProps.Dojo => new[] { Props.PropsContent.Kind.Crate, Props.PropsContent.Kind.Crate },
            LocationProps.Forest => new[] { Props.PropsContent.Kind.Barrel, Props.PropsContent.Kind.Crate },
            LocationProps.Canyon => new[] { Props.PropsContent.Kind.Crate, Props.PropsContent.Kind.Barrel },
            _ => new[] { Props.PropsContent.Kind.Glass, Props.PropsContent.Kind.Crate },
        };
        int count = 2 + random.Next(2);
        for (int i = 0; i < count; i++)
        {
            var kind = kinds[i % kinds.Length];
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (1.9f + (float)random.NextDouble() * 0.5f) * (i >= 2 ? 0.2f : 1f);
            float z = 1.6f + (float)random.NextDouble() * 1.2f;
            float y = kind switch
            {
                Props.PropsContent.Kind.Crate => 0.4f,
                Props.PropsContent.Kind.Barrel => 0.475f,
                _ => 0.75f,
            };
            Props.PropsContent.Place(kind, parent, new Vector3(x, y, z), (float)random.NextDouble() * 40f - 20f);
        }
    }

    private static void BuildGround(Palette palette, Transform parent, bool isBoss)
    {
        // An endless collider plane under a wide visible ground that fades into the fog.
        var ground = Child(LevelsContent.GroundName, parent);
        ground.Layer = Fight.FightLayers.Ground;
        ground.AddComponent<PlaneCollider>();
        var groundMesh = Shape("GroundSurface", PrimitiveType.Plane, palette.Ground, ground.Transform);
        groundMesh.Transform.LocalScale = new Vector3(12f, 1f, 12f);

        var floor = Shape(LevelsContent.ArenaFloorName, PrimitiveType.Cylinder, palette.ArenaFloor, parent);
        floor.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        floor.Transform.LocalScale = new Vector3(LevelsContent.ArenaRadius * 2f, 0.05f, LevelsContent.ArenaRadius * 2f);
        var edge = Shape("ArenaEdge", PrimitiveType.Cylinder, isBoss ? palette.Accent : palette.ArenaEdge, parent);
        edge.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        float edgeDiameter = (LevelsContent.ArenaRadius + 0.35f) * 2f;
        edge.Transform.LocalScale = new Vector3(edgeDiameter, 0.05f, edgeDiameter);
    }

    private static void DojoScenery(Palette palette, Transform parent, Random random, int index)
    {
        // The hall: rows of pillars on both sides and a back wall, lanterns between the pillars.
        for (int i = 0; i < 5; i++)
        {
            float z = -2f + i * 3.2f;
            foreach (float x in new[] { -6.5f, 6.5f })
            {
                var pillar = Shape("Pillar", PrimitiveType.Cylinder, palette.Main, parent);
                pillar.Transform.LocalPosition = new Vector3(x, 2.2f, z);
                pillar.Transform.LocalScale = new Vector3(0.55f, 2.2f, 0.55f);
                var lantern = Shape("Lantern", PrimitiveType.Sphere, palette.Accent, parent);
                lantern.Transform.LocalPosition = new Vector3(x * 0.92f, 3.1f, z + 1.6f);
                lantern.Transform.LocalScale = new Vector3(0.42f, 0.55f, 0.42f);
            }
        }
        var wall = Shape("BackWall", PrimitiveType.Cube, palette.Detail, parent);
        wall.Transform.LocalPosition = new Vector3(0f, 2.5f, 13f);
        wall.Transform.LocalScale = new Vector3(15f, 5f, 0.4f);
        var beam = Shape("Beam", PrimitiveType.Cube, palette.Main, parent);
        beam.Transform.LocalPosition = new Vector3(0f, 4.6f, 12.6f);
        beam.Transform.LocalScale = new Vector3(15.5f, 0.4f, 0.5f);
        // Training dummies along the back of the mat; the second lesson has more of them.
        int dummies = 2 + index;
        for (int i = 0; i < dummies; i++)
        {
            float x = -3.6f + 7.2f * i / Math.Max(1, dummies - 1) + Jitter(random, 0.3f);
            var post = Shape("DummyPost", PrimitiveType.Cylinder, palette.Main, parent);
            post.Transform.LocalPosition = new Vector3(x, 0.8f, 6.2f + Jitter(random, 0.6f));
            post.Transform.LocalScale = new Vector3(0.32f, 0.8f, 0.32f);
            var head = Shape("DummyHead", PrimitiveType.Sphere, palette.Detail, parent);
            head.Transform.LocalPosition = post.Transform.LocalPosition + new Vector3(0f, 0.95f, 0f);
            head.Transform.LocalScale = new Vector3(0.45f);
            var arm = Shape("DummyArm", PrimitiveType.Cube, palette.Main, parent);
            arm.Transform.LocalPosition = post.Transform.LocalPosition + new Vector3(0f, 0.35f, 0f);
            arm.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.12f);
        }
    }

    private static void ForestScenery(Palette palette, Transform parent, Random random, int index)
    {
        int trees = 9 + index * 2;
        for (int i = 0; i < trees; i++)
        {
            var spot = Around(random, 5.5f, 22f, wide: i % 3 == 0);
            float height = 2.2f + (float)random.NextDouble() * 1.8f;
            var trunk = Shape("TreeTrunk", PrimitiveType.Cylinder, palette.Accent, parent);
            trunk.Transform.LocalPosition = new Vector3(spot.X, height * 0.5f, spot.Y);
            trunk.Transform.LocalScale = new Vector3(0.35f, height * 0.5f, 0.35f);
            float crown = 1.6f + (float)random.NextDouble() * 1.2f;
            var leaves = Shape("TreeCrown", PrimitiveType.Sphere, Vary(palette.MainColor, random, 0.08f), parent);
            leaves.Transform.LocalPosition = new Vector3(spot.X, height + crown * 0.35f, spot.Y);
            leaves.Transform.LocalScale = new Vector3(crown, crown * 1.15f, crown);
        }
        for (int i = 0; i < 6 + index; i++)
        {
            var spot = Around(random, 3f, 12f, wide: false);
            float size = 0.4f + (float)random.NextDouble() * 0.7f;
            var rock = Shape("Rock", PrimitiveType.Sphere, palette.Detail, parent);
            rock.Transform.LocalPosition = new Vector3(spot.X, size * 0.3f, spot.Y);
            rock.Transform.LocalScale = new Vector3(size * 1.3f, size * 0.7f, size);
        }
        // A fallen log at the back of the glade.
        var log = Shape("Log", PrimitiveType.Cylinder, palette.Accent, parent);
        log.Transform.LocalPosition = new Vector3(Jitter(random, 2f), 0.3f, 5.6f);
        log.Transform.LocalRotation = MathEx.FromEuler(0f, Jitter(random, 25f), 90f);
        log.Transform.LocalScale = new Vector3(0.55f, 1.6f, 0.55f);
    }

    private static void CanyonScenery(Palette palette, Transform parent, Random random, int index)
    {
        // Red mesas ring the arena far out; closer in, cacti and loose boulders.
        int mesas = 7 + index;
        for (int i = 0; i < mesas; i++)
        {
            var spot = Around(random, 9f, 30f, wide: true);
            float height = 3f + (float)random.NextDouble() * 5f;
            float width = 2.5f + (float)random.NextDouble() * 3f;
            var mesa = Shape("Mesa", PrimitiveType.Cube, Vary(palette.MainColor, random, 0.06f), parent);
            mesa.Transform.LocalPosition = new Vector3(spot.X, height * 0.5f, spot.Y);
            mesa.Transform.LocalRotation = MathEx.FromEuler(0f, (float)random.NextDouble() * 90f, 0f);
            mesa.Transform.LocalScale = new Vector3(width, height, width * 0.8f);
            var cap = Shape("MesaCap", PrimitiveType.Cube, palette.Detail, parent);
            cap.Transform.LocalPosition = mesa.Transform.LocalPosition + new Vector3(0f, height * 0.5f + 0.15f, 0f);
            cap.Transform.LocalRotation = mesa.Transform.LocalRotation;
            cap.Transform.LocalScale = new Vector3(width * 1.08f, 0.3f, width * 0.86f);
        }
        for (int i = 0; i < 5 + index; i++)
        {
            var spot = Around(random, 3.5f, 12f, wide: false);
            float height = 1.2f + (float)random.NextDouble() * 0.9f;
            var cactus = Shape("Cactus", PrimitiveType.Capsule, palette.Accent, parent);
            cactus.Transform.LocalPosition = new Vector3(spot.X, height * 0.5f, spot.Y);
            cactus.Transform.LocalScale = new Vector3(0.35f, height * 0.5f, 0.35f);
            var arm = Shape("CactusArm", PrimitiveType.Capsule, palette.Accent, parent);
            arm.Transform.LocalPosition = cactus.Transform.LocalPosition + new Vector3(0.25f, 0.15f, 0f);
            arm.Transform.LocalScale = new Vector3(0.2f, 0.3f, 0.2f);
        }
        for (int i = 0; i < 4; i++)
        {
            var spot = Around(random, 3f, 9f, wide: false);
            var boulder = Shape("Boulder", PrimitiveType.Sphere, palette.Detail, parent);
            boulder.Transform.LocalPosition = new Vector3(spot.X, 0.25f, spot.Y);
            boulder.Transform.LocalScale = new Vector3(0.9f, 0.55f, 0.75f);
        }
    }

    private static void FrostScenery(Palette palette, Transform parent, Random random, int index)
    {
        int pines = 10 + index * 2;
        for (int i = 0; i < pines; i++)
        {
            var spot = Around(random, 5f, 24f, wide: i % 4 == 0);
            float scale = 0.8f + (float)random.NextDouble() * 0.7f;
            var trunk = Shape("PineTrunk", PrimitiveType.Cylinder, palette.Detail, parent);
            trunk.Transform.LocalPosition = new Vector3(spot.X, 0.5f * scale, spot.Y);
            trunk.Transform.LocalScale = new Vector3(0.25f * scale, 0.5f * scale, 0.25f * scale);
            // Three tiers of needles, narrower toward the top.
            for (int tier = 0; tier < 3; tier++)
            {
                float width = (1.7f - tier * 0.45f) * scale;
                var needles = Shape("PineTier", PrimitiveType.Capsule, palette.Main, parent);
                needles.Transform.LocalPosition = new Vector3(spot.X, (1.3f + tier * 0.85f) * scale, spot.Y);
                needles.Transform.LocalScale = new Vector3(width, 0.55f * scale, width);
                var snow = Shape("PineSnow", PrimitiveType.Sphere, palette.Ground, parent);
                snow.Transform.LocalPosition = needles.Transform.LocalPosition + new Vector3(0f, 0.38f * scale, 0f);
                snow.Transform.LocalScale = new Vector3(width * 0.55f, 0.18f * scale, width * 0.55f);
            }
        }
        for (int i = 0; i < 5 + index; i++)
        {
            var spot = Around(random, 3f, 12f, wide: false);
            float height = 0.8f + (float)random.NextDouble() * 1.4f;
            var crystal = Shape("IceCrystal", PrimitiveType.Cube, palette.Accent, parent);
            crystal.Transform.LocalPosition = new Vector3(spot.X, height * 0.4f, spot.Y);
            crystal.Transform.LocalRotation = MathEx.FromEuler(Jitter(random, 20f), (float)random.NextDouble() * 90f, Jitter(random, 20f));
            crystal.Transform.LocalScale = new Vector3(0.35f, height, 0.35f);
        }
    }

    /// <summary>A boss arena is marked by tall posts with braziers around its edge.</summary>
    /// <summary>How many straight pieces the arena's wall is made of.</summary>
    private const int WallPieces = 24;

    /// <summary>
    /// The arena holds the fight: a wall of colliders just outside the arena's edge, chest high and unseen
    /// (the edge ring shows where it stands), stops fighters pushed or knocked against it, and the level's
    /// <see cref="ArenaBounds"/> brings back one thrown over it.
    /// </summary>
    private static void ArenaWalls(Level level, Transform root)
    {
        var walls = Child(ArenaWallsName, root);
        var bounds = walls.AddComponent<ArenaBounds>();
        bounds._level = level;
        bounds._radius = LevelsContent.ArenaRadius + 0.35f;
        level._arenaBounds = bounds;
        float piece = 2f * MathF.PI * (bounds._radius + 0.2f) / WallPieces * 1.04f;
        for (int i = 0; i < WallPieces; i++)
        {
            float angle = i * MathF.Tau / WallPieces;
            var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var wall = Child("Wall", walls.Transform);
            wall.Layer = Fight.FightLayers.Ground;
            wall.Transform.LocalPosition = outward * (bounds._radius + 0.2f) + new Vector3(0f, 0.8f, 0f);
            wall.Transform.LocalRotation = MathEx.FromEuler(0f, angle * 180f / MathF.PI, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(piece, 1.6f, 0.4f);
        }
    }

    /// <summary>The object that holds the arena's walls and its bounds.</summary>
    public const string ArenaWallsName = "ArenaWalls";

    private static void BossRing(Palette palette, Transform parent)
    {
        const int posts = 8;
        for (int i = 0; i < posts; i++)
        {
            float angle = (i + 0.5f) * MathF.Tau / posts;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (LevelsContent.ArenaRadius + 0.6f);
            var post = Shape("BossPost", PrimitiveType.Cylinder, palette.ArenaEdge, parent);
            post.Transform.LocalPosition = at + new Vector3(0f, 0.9f, 0f);
            post.Transform.LocalScale = new Vector3(0.22f, 0.9f, 0.22f);
            var fire = Shape("BossBrazier", PrimitiveType.Sphere, new Color(1f, 0.5f, 0.12f), parent);
            fire.Transform.LocalPosition = at + new Vector3(0f, 1.95f, 0f);
            fire.Transform.LocalScale = new Vector3(0.34f);
        }
    }

    /// <summary>A point on the ground at a depth (metres beyond the arena centre, away from the camera)
    /// between the two given, inside the camera's view with a margin and outside the arena floor, so the
    /// scenery frames the fight without standing between the camera and the fighters. With
    /// <paramref name="wide"/> the point may also lie beside the view, half hidden at its edges.</summary>
    private static Vector2 Around(Random random, float minDepth, float maxDepth, bool wide)
    {
        for (int attempt = 0; ; attempt++)
        {
            float depth = minDepth + (float)random.NextDouble() * (maxDepth - minDepth);
            // Half the visible width at that depth: the camera stands 11.5 m before the centre, and a
            // portrait view at 60 degrees vertical sees about 0.29 m to each side per metre of distance.
            float halfWidth = (depth + 11.5f) * 0.29f * (wide ? 1.35f : 1f);
            var spot = new Vector2(Jitter(random, halfWidth), depth);
            if (spot.Length() > LevelsContent.ArenaRadius + 0.9f || attempt > 30)
            {
                return spot;
            }
        }
    }

    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2f - 1f) * amount;

    private static Color Vary(Color color, Random random, float amount)
    {
        float k = 1f + Jitter(random, amount);
        return new Color(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A);
    }

    // A name-derived seed that is the same on every run (string hash codes are randomised per process).
    private static int StableSeed(string name)
    {
        int hash = 17;
        foreach (char c in name)
        {
            hash = unchecked(hash * 31 + c);
        }
        return hash;
    }

    private static SceneObject Child(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static SceneObject Shape(string name, PrimitiveType type, Color color, Transform parent) =>
        Shape(name, type, new Material(color, name), parent);

    private static SceneObject Shape(string name, PrimitiveType type, Material material, Transform parent)
    {
        var obj = Child(name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(type);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>One shared material per colour role of a level.</summary>
    private sealed class Palette(LocationTheme theme)
    {
        public Material Ground { get; } = new(theme.Ground, theme.Key + " Ground");
        public Material ArenaFloor { get; } = new(theme.ArenaFloor, theme.Key + " ArenaFloor");
        public Material ArenaEdge { get; } = new(theme.ArenaEdge, theme.Key + " ArenaEdge");
        public Material Main { get; } = new(theme.PropMain, theme.Key + " Main");
        public Material Accent { get; } = new(theme.PropAccent, theme.Key + " Accent");
        public Material Detail { get; } = new(theme.PropDetail, theme.Key + " Detail");
        public Color MainColor => theme.PropMain;
    }
}
