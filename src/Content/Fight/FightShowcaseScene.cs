using System.Numerics;
using Content.Weapons;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// A sparring round on a lit floor, seen from the side: the player's fighter on the left, the enemy bot on
/// the right, both striking whenever the other is in reach. Two weapon pickups appear after two seconds
/// and the fighters take them up. Dragging with the mouse pushes the player's fighter (right: forward, left:
/// back, up: lifts it when fallen). When one falls for good the round starts again. Opened with
/// <c>--scene FightShowcase</c>.
/// </summary>
internal static class FightShowcaseScene
{
    public const string SceneName = "FightShowcase";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.FightShowcase;

    /// <summary>Half the distance between the two fighters at the start (m).</summary>
    public const float HalfDistance = 0.6f;

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.28f, 0.46f, 0.8f),
        SkyHorizon = new Color(0.86f, 0.88f, 0.9f),
        SkyBottom = new Color(0.45f, 0.42f, 0.38f),
        AmbientSky = new Color(0.55f, 0.6f, 0.7f),
        AmbientEquator = new Color(0.42f, 0.42f, 0.45f),
        AmbientGround = new Color(0.25f, 0.22f, 0.2f),
        HasFog = false,
        SunIntensity = 1.05f,
        SunAngles = new Vector2(50f, -60f),
    };

    public static void Register() => Scenes.Register(BuildIndex, SceneName, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        Stage.Apply();
        // From the side, so the fight runs left to right across the screen: screen right is world +z.
        var camera = Levels.SceneEnvironment.MainCamera(46f, new Vector3(7.5f, 1.9f, 0f), new Vector3(0f, 0.95f, 0f));

        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        ground.AddComponent<MeshFilter>().SharedMesh = Mesh.CreatePlane(30f, 30f, 6);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.55f, 0.5f, 0.42f), "SparringFloor");
        var mat = new SceneObject("Mat");
        mat.Transform.Position = new Vector3(0f, 0.004f, 0f);
        mat.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox(new Vector3(2.4f, 0.008f, 4.4f));
        mat.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.2f, 0.36f, 0.62f), "SparringMat");

        var player = CreateFighter(FighterTemplate.PlayerPath, "PlayerFighter", new Vector3(0f, 0f, -HalfDistance));
        var enemy = CreateFighter(FighterTemplate.EnemyPath, "EnemyFighter", new Vector3(0f, 0f, HalfDistance));

        var pickups = new SceneObject("WeaponPickups").AddComponent<SelectionWeaponController>();
        pickups._spawnDelay = 2f;
        pickups._spawnWeaponsCount = 2;
        pickups._isRepeatWeapons = false;
        pickups._selectionWeaponTriggerPrefab = Assets.Load<SceneObject>(WeaponsContent.PickupPath)!.GetComponent<SelectionWeaponTrigger>();
        foreach (var path in WeaponsContent.All)
        {
            pickups._weapons.Add(Assets.Load<WeaponSettings>(path)!);
        }
        // Over each fighter's spot and a step behind each, at the pickups' floating height.
        foreach (float z in new[] { -HalfDistance, HalfDistance, -1.3f, 1.3f })
        {
            var point = new SceneObject("PickupPoint");
            point.Transform.SetParent(pickups.Transform, worldPositionStays: false);
            point.Transform.Position = new Vector3(0f, WeaponsContent.PickupHeight, z);
            pickups._spawnPoints.Add(point.Transform);
        }

        var director = new SceneObject("Sparring").AddComponent<FightShowcase>();
        director._player = player;
        director._enemy = enemy;
        director._pickups = pickups;
        director._camera = camera.Transform;
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
    }

    private static CharacterBase CreateFighter(string path, string name, Vector3 position)
    {
        var fighter = EngineObject.Instantiate(Assets.Load<SceneObject>(path)!, position, Quaternion.Identity);
        fighter.Name = name;
        return fighter.GetComponent<CharacterBase>()!;
    }
}
