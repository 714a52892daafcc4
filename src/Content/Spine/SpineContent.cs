using GameLoading;
using Ostrivan.Core;

namespace Content.Spine;

/// <summary>
/// The main scene of the build list with its game manager: its config list and its start-up steps (the
/// services and the consent flow side by side; the advertisement after both; the common start and then the
/// game's own step, which creates the first level, after the services). The main scene
/// opened on its own runs its steps and launches the game; normally the loading scene loads it.
/// </summary>
internal static class SpineContent
{
    public const int LoadingSceneIndex = BuildList.Loading;
    public const int MainSceneIndex = BuildList.Main;
    public const string LoadingSceneName = "Loading";
    public const string MainSceneName = "Main";
    public const string GameManagerObjectName = "GameManager";

    public const string CommonGameConfigPath = "Configs/CommonGameConfig";
    public const string ServicesStepPath = "Configs/Startup/ServicesGameInitializeEntity";
    public const string ConsentStepPath = "Configs/Startup/ConsentGameInitializeEntity";
    public const string AdvertisementStepPath = "Configs/Startup/AdvertisementGameInitializeEntity";
    public const string CommonStartStepPath = "Configs/Startup/CommonStartGameInitializeEntity";
    public const string MainReadyStepPath = "Configs/Startup/MainSceneReadyGameInitializeEntity";
    public const string MainSettingsPath = "Configs/Startup/MainGameInitializeSettings";

    public static void Register()
    {
        Assets.Register(CommonGameConfigPath, static () => new CommonGameConfig
        {
            Name = "CommonGameConfig",
            MultiTouchEnabled = false,
            TargetFrameRate = 60,
            vSyncCount = 0,
        });
        Assets.Register(ServicesStepPath, static () => new ServicesGameInitializeEntity
        {
            Name = "Services",
            AnalyticsName = "services",
            Weight = 1f,
        });
        // The consent flow needs none of the services (it keeps its answers in the preferences), so it runs
        // beside them: its waits (the consent service, the half second before the analytics consents) pass
        // while the saves load.
        Assets.Register(ConsentStepPath, static () => new PellorConsentFlowInitializeEntity
        {
            Name = "Consent",
            AnalyticsName = "consent",
            Weight = 1f,
        });
        // The ad network starts with the player's consent answer, and the manager reads its own save record.
        Assets.Register(AdvertisementStepPath, static () => new AdvertisementGameInitializeEntity
        {
            Name = "Advertisement",
            _config = Assets.Load<Ostrivan.Services.AdvertisementManagerConfig>(Services.AdsContent.ConfigPath),
            AnalyticsName = "advertisement",
            Weight = 1f,
            AwaitEntities =
            {
                Assets.Load<GameInitializeEntityBase>(ServicesStepPath)!,
                Assets.Load<GameInitializeEntityBase>(ConsentStepPath)!,
            },
        });
        // The core managers and the first level need the saves, not the consent answer (the ad network, the
        // one part that does, starts in the advertisement step whoever makes its manager): they are built
        // while the consent flow waits.
        Assets.Register(CommonStartStepPath, static () => new CommonStartGameInitializeEntity
        {
            Name = "Common start",
            AnalyticsName = "common_start",
            Weight = 1f,
            AwaitEntities = { Assets.Load<GameInitializeEntityBase>(ServicesStepPath)! },
        });
        // The game's own step: the first level stands in the main scene and the menu music plays when it has finished.
        Assets.Register(MainReadyStepPath, static () => new Ostrivan.Game.LocalGameInitializeEntity
        {
            Name = "Main scene ready",
            AnalyticsName = "main_scene_ready",
            Weight = 1f,
            _musicName = Audio.AudioContent.Unit(Audio.GameSounds.MenuMusic.Path),
            _initializeTutorials = true,
            AwaitEntities = { Assets.Load<GameInitializeEntityBase>(CommonStartStepPath)! },
        });
        Assets.Register(MainSettingsPath, static () => new GameInitializeSettings
        {
            Name = "MainGameInitializeSettings",
            InitializeEntities =
            {
                Assets.Load<GameInitializeEntityBase>(ServicesStepPath)!,
                Assets.Load<GameInitializeEntityBase>(ConsentStepPath)!,
                Assets.Load<GameInitializeEntityBase>(AdvertisementStepPath)!,
                Assets.Load<GameInitializeEntityBase>(CommonStartStepPath)!,
                Assets.Load<GameInitializeEntityBase>(MainReadyStepPath)!,
            },
        });

        Scenes.Register(MainSceneIndex, MainSceneName, BuildMain);
    }

    private static void BuildMain(Scene scene)
    {
        var obj = new SceneObject(GameManagerObjectName);
        var manager = AddGameManager(obj);
        // The start-up timings go to the log once, so a slow step shows up in every run.
        manager.IsLogAvailable = true;
        var music = obj.AddComponent<Audio.GameMusic>();
        music._menuMusic = Audio.AudioContent.Unit(Audio.GameSounds.MenuMusic.Path);
        music._fightMusic = Audio.AudioContent.Unit(Audio.GameSounds.FightMusic.Path);
        manager.InitializeSettings.Add(Assets.Load<GameInitializeSettings>(MainSettingsPath)!);
        Fight.GameStatesContent.Build(scene);
        new SceneObject("DebugMenuLauncher").AddComponent<Debug.DebugMenuLauncher>();
    }

    /// <summary>The game manager with every config asset the game's parts look up, on <paramref name="obj"/>;
    /// the main scene adds its start-up to it, a showcase uses it as it is.</summary>
    public static GameManager AddGameManager(SceneObject obj)
    {
        var manager = obj.AddComponent<GameManager>();
        foreach (var path in GameConfigPaths())
        {
            manager.GameConfigs.Add(Assets.Load<ConfigAsset>(path)!);
        }
        return manager;
    }

    /// <summary>The config assets of the game manager, in its list's order (the loading scene loads them
    /// ahead, under the splash, so the main scene's build finds them made).</summary>
    public static IEnumerable<string> GameConfigPaths()
    {
        yield return CommonGameConfigPath;
        yield return Plugins.PluginsContent.ConfigPath;
        yield return Levels.LevelsContent.LocationsSettingsPath;
        yield return Services.AdsContent.ConfigPath;
        yield return Rate.RateContent.ConfigPath;
        yield return Idle.IdleContent.ConfigPath;
        yield return Ui.CommonPopupsContent.ToastConfigPath;
        foreach (var paths in new[]
        {
            Economy.EconomyContent.GameConfigPaths, Audio.AudioContent.GameConfigPaths, Skins.SkinsContent.GameConfigPaths,
            Fight.FightScreensContent.GameConfigPaths, Services.LinksContent.GameConfigPaths, Ui.ShopScreensContent.GameConfigPaths,
        })
        {
            foreach (var path in paths)
            {
                yield return path;
            }
        }
    }
}
