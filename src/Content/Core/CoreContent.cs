/*
 * Registers factories by path for the default texts settings and two singleton templates, each
 * template being a root object with one component on it.
 */
using Ostrivan.Core;

namespace Content.Core;

/// <summary>The templates of the core scene singletons (the game's own state table and scene container) and
/// the default wording.</summary>
internal static class CoreContent
{
    public const string TextsSettingsPath = "Configs/TextsSettings";

    public static void Register()
    {
        Assets.Register(TextsSettingsPath, static () => new TextsSettings { Name = "TextsSettings" });
        // The path takes its name from GameStateManager, but the component added is
        // LocalGameStateManager; code that loads by path depends on the former.
        Assets.RegisterTemplate("Prefabs/" + nameof(GameStateManager), static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(GameStateManager));
            root.AddComponent<Ostrivan.Game.LocalGameStateManager>();
            return root;
        });
        Assets.RegisterTemplate("Prefabs/" + nameof(GameContainer), static () =>
        {
            var root = SceneObject.CreateTemplate(nameof(GameContainer));
            var container = root.AddComponent<Ostrivan.Game.LocalGameContainer>();
            // Loaded by path inside the factory, so TextsSettingsPath must be registered by the
            // time this template is built.
            container._textsSettings = Assets.Load<TextsSettings>(TextsSettingsPath);
            container._shouldChangeFixedDeltaTimeInTimeManager = true;
            return root;
        });
    }
}
