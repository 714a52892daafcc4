using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// The shops' stages, built into the main scene well away from the arenas: a round platform with the
/// player's fighter, dressed in the worn skins, and the shop camera with a preset per skin category (the
/// whole fighter for outfits, the hands for gloves, the back for cloaks, the head for hair and hats); and a
/// second platform where the finishers shop plays the worn finisher on a sparring dummy.
/// </summary>
internal static class ShopStagesContent
{
    /// <summary>Where the skins and hair stage stands (far from every arena, in the same light).</summary>
    public static readonly Vector3 StagePosition = new(160f, 0f, 0f);

    /// <summary>Where the finishers stage stands.</summary>
    public static readonly Vector3 FatalityStagePosition = new(-160f, 0f, 0f);

    public const string ShopCloaks = "ShopCloaks";
    public const string ShopFatality = "ShopFatality";

    private static readonly Color Platform = new(0.32f, 0.3f, 0.42f);
    private static readonly Color PlatformRim = new(0.98f, 0.78f, 0.2f);

    public readonly record struct Stages(SkinsShopGameStateEntity Skins, HairsShopGameStateEntity Hairs, FatalityGameStateEntity Fatality);

    public static Stages Build(Transform parent)
    {
        var skins = Entity<SkinsShopGameStateEntity>(parent, GameState.Shop);
        var hairs = Entity<HairsShopGameStateEntity>(parent, GameState.Guns);
        DressStage(skins, "SkinsShopStage", new[]
        {
            Info(SkinTypes.Sets, CameraTypes.ShopSets),
            Info(SkinTypes.Gloves, CameraTypes.ShopGloves),
            Info(SkinTypes.Cloaks, ShopCloaks),
        });
        DressStage(hairs, "HairsShopStage", new[] { Info(SkinTypes.Hairs, CameraTypes.ShopHairs) });
        return new Stages(skins, hairs, BuildFatality(parent));
    }

    private static ShopEntitySectionInfo Info(string skin, string camera) => new() { Skin = skin, CameraType = camera };

    private static T Entity<T>(Transform parent, GameState state) where T : GameStateEntity<T>, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(parent, false);
        var entity = obj.AddComponent<T>();
        entity._gameState = state;
        return entity;
    }

    private static void DressStage<T>(ShopGameStateEntity<T> entity, string name, ShopEntitySectionInfo[] infos) where T : ShopGameStateEntity<T>, new()
    {
        var stage = new SceneObject(name);
        // Off until its shop opens: nothing on it wakes before the saves are loaded.
        stage.SetActive(false);
        stage.Transform.Position = StagePosition;
        entity._stateObject = stage;
        BuildPlatform(stage.Transform);

        var fighter = Fighter(FighterTemplate.PlayerPath, stage.Transform, Vector3.Zero, 180f);
        entity._character = fighter.GetComponent<PlayerCharacterVisual>();
        var point = new SceneObject("CameraPoint");
        point.Transform.SetParent(stage.Transform, false);
        foreach (var info in infos)
        {
            info.CameraPoint = point.Transform;
            entity._infos.Add(info);
        }

        var camera = Camera(stage.Transform, "ShopCamera", point.Transform, new List<CameraInfo>
        {
            // Each preset looks a little down past its subject, so the subject stands in the screen's upper half,
            // above the shop's panel.
            Preset(CameraTypes.ShopSets, new Vector3(0.5f, 0.9f, -8f), new Vector3(0f, -0.5f, 0f)),
            Preset(CameraTypes.ShopGloves, new Vector3(-0.7f, 1f, -3.3f), new Vector3(0f, 0.33f, 0f)),
            Preset(ShopCloaks, new Vector3(1.4f, 1.3f, 5.6f), new Vector3(0f, -0.1f, 0f)),
            Preset(CameraTypes.ShopHairs, new Vector3(0.3f, 1.75f, -2.4f), new Vector3(0f, 1.17f, 0f)),
        }, infos[0].CameraType);
        entity._shopCameraController = camera;
        var face = stage.AddComponent<FaceTheLight>();
        face._camera = camera;
        var info2 = entity._gameStateEntityInfo;
        info2.ApplyInfo = GameStateEntityApplyInfo.HasCamera | GameStateEntityApplyInfo.Camera | GameStateEntityApplyInfo.CameraController;
        info2.Camera = camera.currentCamera;
        info2.CameraController = camera;
    }

    private static FatalityGameStateEntity BuildFatality(Transform parent)
    {
        var entity = Entity<FatalityGameStateEntity>(parent, GameState.LevelsScreen);
        var stage = new SceneObject("FatalityShopStage");
        stage.SetActive(false);
        stage.Transform.Position = FatalityStagePosition;
        entity._stateObject = stage;
        BuildPlatform(stage.Transform);
        var player = Fighter(FighterTemplate.PlayerPath, stage.Transform, new Vector3(-0.7f, 0f, 0f), 90f);
        Fighter(FighterTemplate.EnemyPath, stage.Transform, new Vector3(0.7f, 0f, 0f), -90f);

        var template = Assets.Load<SceneObject>(FightLevelContent.FatalityPath)!;
        var fatality = EngineObject.Instantiate(template, stage.Transform);
        fatality.Transform.LocalPosition = new Vector3(0.7f, 0f, 0f);
        fatality.SetActive(true);
        var timeline = fatality.GetComponent<TimelinePlayer>()!;
        // The game's time is frozen in the shop: the finisher plays in real time.
        timeline.UpdateMode = AnimationUpdateMode.UnscaledTime;
        var controller = fatality.GetComponent<FatalityController>()!;
        var dressed = player.AddComponent<FatalityPlayerCharacter>();
        dressed._visual = player.GetComponent<PlayerCharacterVisual>();
        controller._characters.Add(dressed);
        entity._fatalityController = controller;

        var point = new SceneObject("CameraPoint");
        point.Transform.SetParent(stage.Transform, false);
        var camera = Camera(stage.Transform, "FatalityShopCamera", point.Transform, new List<CameraInfo>
        {
            Preset(ShopFatality, new Vector3(0.3f, 1.2f, -7.5f), new Vector3(0.1f, -0.43f, 0f)),
        }, ShopFatality, setsItsOwnPreset: true);
        stage.AddComponent<FaceTheLight>()._camera = camera;
        var info = entity._gameStateEntityInfo;
        info.ApplyInfo = GameStateEntityApplyInfo.HasCamera | GameStateEntityApplyInfo.Camera | GameStateEntityApplyInfo.CameraController | GameStateEntityApplyInfo.CameraType;
        info.Camera = camera.currentCamera;
        info.CameraController = camera;
        info.CameraType = ShopFatality;
        return entity;
    }

    private static void BuildPlatform(Transform stage)
    {
        var disc = new SceneObject("Platform") { Layer = FightLayers.Ground };
        disc.Transform.SetParent(stage, false);
        disc.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        disc.Transform.LocalScale = new Vector3(3.2f, 0.06f, 3.2f);
        disc.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(Platform, "ShopPlatform");
        var rim = new SceneObject("Rim");
        rim.Transform.SetParent(stage, false);
        rim.Transform.LocalPosition = new Vector3(0f, -0.09f, 0f);
        rim.Transform.LocalScale = new Vector3(3.4f, 0.05f, 3.4f);
        rim.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cylinder);
        rim.AddComponent<MeshRenderer>().SharedMaterial = new Material(PlatformRim, "ShopPlatformRim");
    }

    /// <summary>A fighter standing still on the stage: its bodies are kinematic, so it keeps its pose.</summary>
    private static SceneObject Fighter(string path, Transform stage, Vector3 position, float yaw)
    {
        var template = Assets.Load<SceneObject>(path)!;
        var fighter = EngineObject.Instantiate(template, stage);
        fighter.Transform.LocalPosition = position;
        fighter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        fighter.SetActive(true);
        foreach (var body in fighter.GetComponentsInChildren<RigidBody>(true))
        {
            body.IsKinematic = true;
        }
        return fighter;
    }

    private static CameraController Camera(Transform stage, string name, Transform target, List<CameraInfo> presets, string first, bool setsItsOwnPreset = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(stage, false);
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 40f;
        var controller = obj.AddComponent<CameraController>();
        controller.currentCamera = camera;
        controller.cameraInfos = presets;
        controller.defaultCameraType = first;
        controller.defaultTarget = target;
        // A skins stage sets the preset itself when it opens: its camera, waking with the stage, must not undo
        // that. The finishers stage's camera takes its one preset and point when it wakes.
        controller.shouldSetupAwake = setsItsOwnPreset;
        var preset = presets[0];
        obj.Transform.Position = target.Position + preset.PositionOffset;
        obj.Transform.Rotation = MathEx.FromEuler(preset.Angle);
        return controller;
    }

    private static CameraInfo Preset(string type, Vector3 offset, Vector3 lookAt) => new()
    {
        Type = type,
        PositionOffset = offset,
        Angle = MathEx.ToEuler(MathEx.LookRotation(lookAt - offset, Vector3.UnitY)),
        switchDuration = 0.45f,
        FollowSpeed = 8f,
        LookSpeed = 8f,
        UseUnscaledSwitch = true,
        IsUnscaleFollowTime = true,
        IsUnscaleLookTime = true,
        SwitchPositionCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        SwitchRotationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        UpdateType = UnityUpdateType.Late,
    };
}
