using System.Numerics;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// A showcase of the fighters: the player's and an enemy stand side by side on a lit floor, facing the
/// camera, with their faces, health bars and name labels. The enemy has taken a hit, so its bar shows
/// the falling part; the faces run through their moods. Opened with <c>--scene FighterShowcase</c>.
/// </summary>
internal static class FighterShowcaseScene
{
    public const string SceneName = "FighterShowcase";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.FighterShowcase;

    // The sky, the light and the fog (distances in metres, sun pitch and yaw in degrees).
    private static readonly Levels.SceneEnvironment Stage = new()
    {
        SkyTop = new Color(0.3f, 0.5f, 0.85f),
        SkyHorizon = new Color(0.85f, 0.88f, 0.92f),
        SkyBottom = new Color(0.45f, 0.42f, 0.38f),
        AmbientSky = new Color(0.55f, 0.6f, 0.7f),
        AmbientEquator = new Color(0.42f, 0.42f, 0.45f),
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
        var camera = Levels.SceneEnvironment.MainCamera(40f, new Vector3(0f, 1.5f, 5.2f), new Vector3(0f, 1.2f, 0f));

        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        ground.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Plane);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.62f, 0.64f, 0.6f), "Floor");

        var player = CreateFighter("PlayerFighter", new Vector3(0.45f, 0f, 0f), CharacterTeam.Player);
        var enemy = CreateFighter("EnemyFighter", new Vector3(-0.45f, 0f, 0f), CharacterTeam.Enemy);
        var director = new SceneObject("Showcase").AddComponent<FighterShowcase>();
        director._player = player;
        director._enemy = enemy;
        director._countries = Assets.Load<CharacterCountrySettings>(FighterCountries.SettingsPath);
    }

    private static CharacterBase CreateFighter(string name, Vector3 position, CharacterTeam team)
    {
        // Facing world forward, towards the camera.
        var template = Assets.Load<SceneObject>(team == CharacterTeam.Player ? FighterTemplate.PlayerPath : FighterTemplate.EnemyPath)!;
        var fighter = EngineObject.Instantiate(template, position, Quaternion.Identity);
        fighter.Name = name;
        return fighter.GetComponent<CharacterBase>()!;
    }
}
