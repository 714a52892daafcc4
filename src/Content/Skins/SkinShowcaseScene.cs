using System.Numerics;
using Ostrivan.Economy;
using Ostrivan.Game;
using Content.Fight;

namespace Content.Skins;

/// <summary>
/// The skin showcase: two player fighters on a lit floor, each dressed through the player's visual
/// controller in preview mode, in two different sets: the iron knight (with its helmet and royal cape, and
/// golden gauntlets) on the left, the luchador (with a red cap, boxing gloves and a hero cape) on the right.
/// They stand turned a little aside, so the capes show. Opened with <c>--scene SkinShowcase</c>.
/// </summary>
internal static class SkinShowcaseScene
{
    public const string SceneName = "SkinShowcase";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.SkinShowcase;

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.32f, 0.3f, 0.55f),
        SkyHorizon = new Color(0.82f, 0.84f, 0.9f),
        SkyBottom = new Color(0.45f, 0.42f, 0.38f),
        AmbientSky = new Color(0.6f, 0.62f, 0.7f),
        AmbientEquator = new Color(0.45f, 0.45f, 0.48f),
        AmbientGround = new Color(0.25f, 0.22f, 0.2f),
        HasFog = false,
        SunIntensity = 1.05f,
        SunAngles = new Vector2(45f, 200f),
    };

    public static void Register() => Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        Stage.Apply();
        var camera = Levels.SceneEnvironment.MainCamera(40f, new Vector3(0f, 1.5f, 7.4f), new Vector3(0f, 1.0f, 0f));

        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<Engine.Physics.PlaneCollider>();
        ground.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Plane);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.5f, 0.52f, 0.56f), "Floor");

        var director = new SceneObject("SkinShowcase").AddComponent<SkinShowcase>();
        director._left = CreateFighter("KnightFighter", new Vector3(0.5f, 0f, 0f), 65f);
        director._right = CreateFighter("LuchadorFighter", new Vector3(-0.5f, 0f, 0f), -65f);
        director._leftSet = Assets.Load<SetsSkinReward>(SkinsContent.SkinPath(SkinTypes.Sets, "sets_knight"));
        director._leftExtras.Add(Assets.Load<RewardSO>(SkinsContent.SkinPath(SkinTypes.Gloves, "gloves_golden"))!);
        director._rightSet = Assets.Load<SetsSkinReward>(SkinsContent.SkinPath(SkinTypes.Sets, "sets_luchador"));
        director._rightExtras.Add(Assets.Load<RewardSO>(SkinsContent.SkinPath(SkinTypes.Gloves, "gloves_boxing"))!);
        director._rightExtras.Add(Assets.Load<RewardSO>(SkinsContent.SkinPath(SkinTypes.Hairs, "hairs_cap"))!);
        director._rightExtras.Add(Assets.Load<RewardSO>(SkinsContent.SkinPath(SkinTypes.Cloaks, "cloaks_hero"))!);
    }

    private static CharacterBase CreateFighter(string name, Vector3 position, float yaw)
    {
        var template = Assets.Load<SceneObject>(FighterTemplate.PlayerPath)!;
        var fighter = EngineObject.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        fighter.Name = name;
        // A preview: the fighter shows the looks it is given, not the worn skins.
        fighter.GetComponent<PlayerVisualController>()!._isProgressSkin = true;
        return fighter.GetComponent<CharacterBase>()!;
    }
}

/// <summary>Dresses the showcase's two fighters once they are initialised.</summary>
internal sealed class SkinShowcase : Component
{
    public CharacterBase? _left;
    public CharacterBase? _right;
    public SetsSkinReward? _leftSet;
    public SetsSkinReward? _rightSet;
    public List<RewardSO> _leftExtras = new();
    public List<RewardSO> _rightExtras = new();

    protected override void OnStart()
    {
        Dress(_left, _leftSet, _leftExtras, "Iron knight");
        Dress(_right, _rightSet, _rightExtras, "Luchador");
    }

    private static void Dress(CharacterBase? fighter, SetsSkinReward? set, List<RewardSO> extras, string label)
    {
        if (fighter is null)
        {
            return;
        }
        fighter.Initialize();
        fighter.CoutryUi?.Initialize(label, null);
        fighter.FaceController?.RefreshFace(FaceType.Win);
        var visual = fighter.GetComponent<PlayerVisualController>();
        if (visual is null)
        {
            return;
        }
        visual.SetSkin(set?.SkinInfo, true);
        foreach (var extra in extras)
        {
            if (extra is ISkinReward skin)
            {
                visual.ApplySkinInfo(skin.SkinInfo);
            }
        }
    }
}
