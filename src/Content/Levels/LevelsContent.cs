/*
 * Defines the look and level count of four locations and publishes them through the asset
 * registry. Register gives Assets one deferred builder per level, which calls LevelBuilder, and
 * one for the settings object, which BuildLocationsSettings assembles from the same themes. Levels
 * and settings meet only through strings: both sides form the path from LevelsFolder and
 * LevelName, so a change to either must go through those members. LevelBuilder also reads the
 * object names, distances and themes declared here.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Color = Engine.Rendering.Color;

namespace Content.Levels;

/// <summary>
/// The locations table and its level templates: a training hall played once, then three locations of
/// five levels each (the last a boss level), cycled for ever. Every location has its own sky, ambient
/// light, fog and camera colour; every level is an arena floor dressed in its location's scenery, the
/// spawn roots of the two fighters and the level camera.
/// </summary>
internal static class LevelsContent
{
    public const string LocationsSettingsPath = "Configs/CommonLocationsSettings";
    /// <summary>
    /// Ends with a slash because the level name is appended directly, giving for example
    /// "Levels/forest_1".
    /// </summary>
    public const string LevelsFolder = "Levels/";

    /// <summary>Names of the objects every level template carries, for code and tests that look them up.</summary>
    public const string SpawnRootName = "SpawnObjectsRoot";
    /// <summary>
    /// LevelBuilder puts this point at x = -1.6 turned 90 degrees and the enemy's at x = 1.6 turned
    /// -90, so the two face each other across 3.2 m.
    /// </summary>
    public const string PlayerSpawnPointName = "PlayerSpawnPoint";
    public const string EnemySpawnPointName = "EnemySpawnPoint";
    public const string UiSpawnRootName = "CanvasUiSpawnObjectsRoot";
    /// <summary>
    /// The level camera is a child of this object, so it must be looked up beneath it and not
    /// directly under the level root.
    /// </summary>
    public const string CameraControllerName = "CameraController";
    public const string LevelCameraName = "LevelCamera";
    /// <summary>
    /// Holds the sun, ground and scenery; the arena walls, breakable props and spawn roots hang
    /// directly from the level root instead.
    /// </summary>
    public const string EnvironmentName = "Environment";
    public const string ArenaFloorName = "ArenaFloor";
    /// <summary>
    /// Carries the plane collider; the visible surface is a separate child mesh.
    /// </summary>
    public const string GroundName = "Ground";

    /// <summary>Half the distance between the two fighters' spawn points, metres.</summary>
    public const float SpawnHalfDistance = 1.6f;

    /// <summary>Radius of the arena floor, metres.</summary>
    public const float ArenaRadius = 4.2f;

    /// <summary>
    /// The theme fields must stay above Themes: static initialisers run in textual order, so an
    /// array declared first would capture nulls. LevelBuilder and IsBoss compare against this theme
    /// to turn on the tutorial type and "easy" difficulty and to rule out a boss. Its two levels
    /// get two and three training dummies.
    /// </summary>
    public static readonly LocationTheme Training = new()
    {
        Key = "training",
        LocationName = "Training Hall",
        LevelCount = 2,
        Props = LocationProps.Dojo,
        SkyTop = new Color(0.24f, 0.17f, 0.13f),
        SkyHorizon = new Color(0.66f, 0.5f, 0.36f),
        SkyBottom = new Color(0.3f, 0.22f, 0.16f),
        AmbientMode = AmbientMode.Trilight,
        AmbientSky = new Color(0.38f, 0.32f, 0.26f),
        AmbientEquator = new Color(0.29f, 0.24f, 0.19f),
        AmbientGround = new Color(0.16f, 0.12f, 0.09f),
        FogMode = FogMode.Linear,
        FogColor = new Color(0.55f, 0.42f, 0.31f),
        FogStart = 9f,
        FogEnd = 34f,
        CameraColor = new Color(0.36f, 0.27f, 0.2f),
        SunColor = new Color(1f, 0.86f, 0.66f),
        SunIntensity = 0.76f,
        SunAngles = new Vector2(58f, -25f),
        Ground = new Color(0.55f, 0.38f, 0.24f),
        ArenaFloor = new Color(0.72f, 0.64f, 0.42f),
        ArenaEdge = new Color(0.68f, 0.16f, 0.14f),
        PropMain = new Color(0.42f, 0.27f, 0.16f),
        PropAccent = new Color(0.95f, 0.55f, 0.2f),
        PropDetail = new Color(0.78f, 0.66f, 0.46f),
    };

    /// <summary>
    /// With five levels the indexes run 0 to 4: forest_1 and forest_2 are "normal", forest_3 and
    /// forest_4 "hard", forest_5 the boss. Raising LevelCount to 6 would turn forest_5 into a hard
    /// level and make forest_6 the boss.
    /// </summary>
    public static readonly LocationTheme Forest = new()
    {
        Key = "forest",
        LocationName = "Green Glade",
        LevelCount = 5,
        Props = LocationProps.Forest,
        SkyTop = new Color(0.2f, 0.46f, 0.84f),
        SkyHorizon = new Color(0.74f, 0.88f, 0.96f),
        SkyBottom = new Color(0.3f, 0.42f, 0.26f),
        AmbientMode = AmbientMode.Trilight,
        AmbientSky = new Color(0.31f, 0.37f, 0.45f),
        AmbientEquator = new Color(0.25f, 0.30f, 0.24f),
        AmbientGround = new Color(0.12f, 0.16f, 0.10f),
        FogMode = FogMode.Linear,
        FogColor = new Color(0.7f, 0.82f, 0.86f),
        FogStart = 14f,
        FogEnd = 55f,
        CameraColor = new Color(0.55f, 0.74f, 0.9f),
        SunColor = new Color(1f, 0.97f, 0.88f),
        SunIntensity = 0.84f,
        SunAngles = new Vector2(50f, 30f),
        Ground = new Color(0.34f, 0.58f, 0.28f),
        ArenaFloor = new Color(0.56f, 0.43f, 0.29f),
        ArenaEdge = new Color(0.46f, 0.36f, 0.26f),
        PropMain = new Color(0.2f, 0.48f, 0.22f),
        PropAccent = new Color(0.45f, 0.3f, 0.18f),
        PropDetail = new Color(0.55f, 0.56f, 0.54f),
    };

    /// <summary>
    /// Flat ambient light uses a single colour, so only AmbientSky is given here; the equator and
    /// ground colours keep the theme's defaults.
    /// </summary>
    public static readonly LocationTheme Canyon = new()
    {
        Key = "canyon",
        LocationName = "Sunset Canyon",
        LevelCount = 5,
        Props = LocationProps.Canyon,
        SkyTop = new Color(0.36f, 0.2f, 0.42f),
        SkyHorizon = new Color(1f, 0.6f, 0.32f),
        SkyBottom = new Color(0.56f, 0.34f, 0.22f),
        AmbientMode = AmbientMode.Flat,
        AmbientSky = new Color(0.43f, 0.31f, 0.25f),
        FogMode = FogMode.Linear,
        FogColor = new Color(0.95f, 0.6f, 0.38f),
        FogStart = 8f,
        FogEnd = 42f,
        CameraColor = new Color(0.86f, 0.5f, 0.32f),
        SunColor = new Color(1f, 0.72f, 0.46f),
        SunIntensity = 0.88f,
        SunAngles = new Vector2(22f, -60f),
        Ground = new Color(0.86f, 0.66f, 0.42f),
        ArenaFloor = new Color(0.66f, 0.5f, 0.38f),
        ArenaEdge = new Color(0.5f, 0.34f, 0.26f),
        PropMain = new Color(0.7f, 0.32f, 0.2f),
        PropAccent = new Color(0.3f, 0.52f, 0.28f),
        PropDetail = new Color(0.82f, 0.6f, 0.42f),
    };

    /// <summary>
    /// Squared exponential fog is driven by density, not by a start and end distance, so FogDensity
    /// replaces the FogStart and FogEnd of the other themes. By the usual formula, exp(-(0.032 *
    /// 30)^2) leaves about 40% of an object's own colour at 30 m.
    /// </summary>
    public static readonly LocationTheme Frost = new()
    {
        Key = "frost",
        LocationName = "Frost Peak",
        LevelCount = 5,
        Props = LocationProps.Frost,
        SkyTop = new Color(0.42f, 0.55f, 0.74f),
        SkyHorizon = new Color(0.88f, 0.92f, 0.97f),
        SkyBottom = new Color(0.76f, 0.82f, 0.9f),
        AmbientMode = AmbientMode.Skybox,
        AmbientSky = new Color(0.50f, 0.53f, 0.59f),
        AmbientIntensity = 0.75f,
        FogMode = FogMode.ExponentialSquared,
        FogColor = new Color(0.86f, 0.9f, 0.96f),
        FogDensity = 0.032f,
        CameraColor = new Color(0.82f, 0.88f, 0.96f),
        SunColor = new Color(0.86f, 0.92f, 1f),
        SunIntensity = 0.68f,
        SunAngles = new Vector2(35f, 140f),
        Ground = new Color(0.93f, 0.95f, 0.99f),
        ArenaFloor = new Color(0.66f, 0.82f, 0.94f),
        ArenaEdge = new Color(0.5f, 0.66f, 0.82f),
        PropMain = new Color(0.16f, 0.34f, 0.3f),
        PropAccent = new Color(0.7f, 0.88f, 1f),
        PropDetail = new Color(0.55f, 0.58f, 0.64f),
    };

    /// <summary>The tutorial location, then the normal ones in play order.</summary>
    public static readonly LocationTheme[] Themes = { Training, Forest, Canyon, Frost };

    public static void Register()
    {
        // Only builders are registered here; a level's objects are created when its builder is
        // invoked.
        foreach (var theme in Themes)
        {
            for (int i = 0; i < theme.LevelCount; i++)
            {
                // The name also seeds the scenery's random source, so changing a theme's Key or
                // the numbering rearranges its levels as well as renaming their paths.
                var name = LevelName(theme, i);
                // The lambda needs its own copy: a for loop has one variable shared by all
                // closures, so a builder run after the loop would see i equal to LevelCount, 5 for
                // the forest, and build the wrong level.
                int index = i;
                Assets.RegisterTemplate(LevelsFolder + name, () => LevelBuilder.Build(theme, index, name, IsBoss(theme, index)));
            }
        }
        Assets.Register(LocationsSettingsPath, BuildLocationsSettings);
    }

    /// <summary>"forest_1" for the first forest level.</summary>
    public static string LevelName(LocationTheme theme, int index) => theme.Key + "_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The last level of each normal location is its boss.</summary>
    public static bool IsBoss(LocationTheme theme, int index) => theme != Training && index == theme.LevelCount - 1;

    /// <summary>
    /// Relies on Training being first in Themes: it goes to the tutorial list by name, and the loop
    /// starts at 1 to keep it out of the normal locations.
    /// </summary>
    private static CommonLocationsSettings BuildLocationsSettings()
    {
        var settings = new CommonLocationsSettings
        {
            Name = "CommonLocationsSettings",
            // The game's provider: state switches after creation and finish, and the finish screens.
            _providerCreator = new LocalLevelProviderCreateImpl(),
        };
        settings._tutorialLocationInfos.Add(BuildLocation(Training));
        for (int i = 1; i < Themes.Length; i++)
        {
            settings._locationInfos.Add(BuildLocation(Themes[i]));
        }
        // Comes after both lists are filled, so the refresh works on the complete set of
        // locations.
        settings.RefreshLocations(false);
        return settings;
    }

    /// <summary>
    /// Turns a theme into the settings entry for its location; the levels are only linked by path,
    /// not built.
    /// </summary>
    private static CommonLocationInfo BuildLocation(LocationTheme theme)
    {
        // The horizon colour serves twice, as the material's base colour and as the middle of the
        // three sky properties set below.
        var sky = new Material(theme.SkyHorizon, theme.LocationName + " Sky");
        sky.SetColor(RenderSettings.SkyTopProperty, theme.SkyTop);
        sky.SetColor(RenderSettings.SkyHorizonProperty, theme.SkyHorizon);
        sky.SetColor(RenderSettings.SkyBottomProperty, theme.SkyBottom);
        var location = new CommonLocationInfo
        {
            LocationName = theme.LocationName,
            AnalyticsId = theme.Key,
            AmbientMode = theme.AmbientMode,
            EnvironmentColor = theme.AmbientSky,
            EquatorColor = theme.AmbientEquator,
            GroundColor = theme.AmbientGround,
            AmbientIntensity = theme.AmbientIntensity,
            SkyboxMaterial = sky,
            FogConfiguration = new FogConfiguration(true, theme.FogColor, theme.FogMode, theme.FogDensity, theme.FogStart, theme.FogEnd),
            CameraColor = theme.CameraColor,
            LocationSprite = LocationPictures.Paint(theme),
        };
        // Levels are added in index order, which puts the boss of a normal location last in the
        // list.
        for (int i = 0; i < theme.LevelCount; i++)
        {
            var name = LevelName(theme, i);
            // Type comes from the same IsBoss call that Register passes to LevelBuilder, so the
            // entry and the built level agree on which one is the boss.
            location.LevelInfos.Add(new CommonLevelInfo
            {
                Name = name,
                Type = IsBoss(theme, i) ? LevelTypes.Boss : LevelTypes.Normal,
                LevelPrefabAsset = ResourceAssetLink.ForPath(LevelsFolder + name),
            });
        }
        return location;
    }
}
