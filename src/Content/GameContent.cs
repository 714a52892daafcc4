namespace Content;

/// <summary>
/// Registers everything the shipped game consists of (scenes, templates, config assets, pictures, sounds)
/// with the engine's registries. Called once per process by the executable and by the tests; later calls
/// do nothing.
/// </summary>
public static class GameContent
{
    private static readonly object s_lock = new();
    private static bool s_registered;

    public static void Register()
    {
        lock (s_lock)
        {
            if (s_registered)
            {
                return;
            }
            s_registered = true;
            GameIdentity.Apply();
            // The term tables of StreamingAssets/Localization, one file each.
            Platform.Localization.Localization.ExpectShippedLanguages("English", "Spanish", "Russian", "Hebrew");
            // One line per content pack; each pack lives in its own folder of this project.
            Fight.FightLayers.Register();
            Core.CoreContent.Register();
            Audio.AudioContent.Register();
            Spine.SpineContent.Register();
            Loading.LoadingContent.Register();
            Plugins.PluginsContent.Register();
            Economy.EconomyContent.Register();
            Props.PropsContent.Register();
            Services.AdsContent.Register();
            Services.ConsentContent.Register();
            Services.LinksContent.Register();
            Rate.RateContent.Register();
            Idle.IdleContent.Register();
            Hud.HudContent.Register();
            ProgressSkins.ProgressSkinContent.Register();
            Tutorial.TutorialContent.Register();
            Ui.UiContent.Register();
            Debug.DebugMenuContent.Register();
            Ui.CommonPopupsContent.Register();
            Ui.CommonPopupsDemoScene.Register();
            Levels.LevelsContent.Register();
            Effects.EffectsLibrary.Register();
            Weapons.WeaponsContent.Register();
            Demo.DemoScene.Register();
            Physics.RagdollBenchScene.Register();
            UiDemo.UiDemoCanvas.Register();
            AdsDemo.AdsDemoScene.Register();
            Skins.SkinsContent.Register();
            Economy.DeepLinksContent.Register();
            Skins.SkinShowcaseScene.Register();
            Fight.FighterContent.Register();
            Fight.FightLevelContent.Register();
            Fight.FightScreensContent.Register();
            WorldShowcase.WorldShowcaseScene.Register();
            Meta.MetaContent.Register();
            Meta.MetaShowcaseScene.Register();
        }
    }
}
