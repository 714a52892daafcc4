using Engine;
using Ostrivan.Game;
using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Services;

/// <summary>
/// Adds the debug menu's common rows when the engine starts it: the menu button's and the interface's
/// visibility, performance, ads on or off, the language, the game clock, the level picker and the caption
/// of the game's own rows. A game's builder adds its rows after these.
/// </summary>
public class MarketingBuilder : Component
{
    public const string DebugCollectPlacement = "debug";

    [NonCopied] private Action<CommonLevel>? _levelCreated;
    [NonCopied] private Action<CommonLevel>? _levelDisposed;

    public event Action? OnDebugLevelSelected;

    public event Action? OnDebugLevelCreated;

    /// <summary>The manager the rows are added to; set by the manager when it starts.</summary>
    public MarketingManager? Manager { get; set; }

    protected override void OnStart() => StartImpl();

    /// <summary>Adds the common rows.</summary>
    protected virtual void StartImpl()
    {
        var manager = Manager;
        if (manager is null)
        {
            Log.Warning("The debug menu's builder has no manager; it adds no rows.");
            return;
        }
        manager.AddElement(new ToggleElement("Menu button visibility", value => manager.MarketingMenuElement?.SwitchVisibility(value), true));
        manager.AddElement(new ToggleElement("Ui visibility", static value =>
        {
            if (ScreensManager.IsCreated)
            {
                ScreensManager.Instance.IsUiActive = value;
            }
        }, true));
        manager.AddElement(new PerformanceElement("Performance"));
        if (AdvertisementManager.IsCreated)
        {
            var ads = AdvertisementManager.Instance;
            manager.AddElement(new ToggleElement("Ads disabling (FALSE = ENABLED)", value => ads.IsAdsDisabled = value, ads.IsAdsDisabled));
        }
        if (LevelsManager.IsCreated)
        {
            var levels = LevelsManager.Instance;
            _levelCreated = InstanceOnOnLevelCreated;
            _levelDisposed = InstanceOnOnLevelDisposed;
            levels.OnLevelCreated += _levelCreated;
            levels.OnLevelDisposed += _levelDisposed;
            if (LevelsManager.CurrentLevelOrNull is { } current)
            {
                InstanceOnOnLevelCreated(current);
            }
        }
        manager.AddElement(LanguageElement());
        manager.AddElement(new DateElement("DEBUG DATE"));
        if (LevelsManager.IsCreated && LevelsManager.Instance.MainProvider?.Config is { } table)
        {
            manager.AddElement(new LocationElement("Choose level", table, OnLocationSelected));
        }
        manager.AddElement(new LabelElement("LOCAL DEBUG"));
    }

    protected virtual void InstanceOnOnLevelCreated(CommonLevel level)
    {
    }

    protected virtual void InstanceOnOnLevelDisposed(CommonLevel level)
    {
    }

    /// <summary>
    /// Makes the level of <paramref name="request"/> the current one: the completed-levels count of the table's
    /// provider is raised to the level's number minus one (never lowered), the provider is made active, and
    /// the level's creation is started.
    /// </summary>
    public void CreateDebugLevel(CommonCreateLevelInfo request, CommonLocationsSettings config)
    {
        int number = request.LevelInfo?.Number ?? 0;
        var provider = config.Provider;
        var completed = provider.Save.CompletedLevelsCount;
        if (completed.Value < number - 1)
        {
            completed.Value = number - 1;
        }
        LevelsManager.Instance.SetupProvider(provider);
        CreateDebugLevelImpl(request, provider);
    }

    /// <summary>Starts the creation and lets it finish by itself; a failure is logged.</summary>
    protected virtual void CreateDebugLevelImpl(CommonCreateLevelInfo request, LevelProvider provider) => _ = CreateLevel(request, provider);

    protected override void OnDestroyed()
    {
        if (LevelsManager.IsCreated)
        {
            if (_levelCreated is not null)
            {
                LevelsManager.Instance.OnLevelCreated -= _levelCreated;
            }
            if (_levelDisposed is not null)
            {
                LevelsManager.Instance.OnLevelDisposed -= _levelDisposed;
            }
        }
    }

    private void OnLocationSelected(CommonCreateLevelInfo request, CommonLocationsSettings config)
    {
        OnDebugLevelSelected?.Invoke();
        CreateDebugLevel(request, config);
        OnDebugLevelCreated?.Invoke();
    }

    private static async Task CreateLevel(CommonCreateLevelInfo request, LevelProvider provider)
    {
        try
        {
            await provider.CreateLevel(request);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The debug menu could not create the level");
        }
    }

    // The drop-down lists each language by its own name, with the current one chosen.
    private static EnumElement LanguageElement()
    {
        var names = new List<string>();
        var languages = new List<string>();
        foreach (var language in Loc.Languages)
        {
            languages.Add(language);
            names.Add(Loc.TryTranslate(LanguageNameTerm, out var own, language) ? own : language);
        }
        int current = languages.IndexOf(Loc.CurrentLanguage);
        return new EnumElement("Language", chosen =>
        {
            int index = names.IndexOf(chosen);
            if (index >= 0)
            {
                Loc.CurrentLanguage = languages[index];
            }
        }, names, current >= 0 ? names[current] : null);
    }

    /// <summary>The term whose translation in each language is that language's own name.</summary>
    public const string LanguageNameTerm = "Language name";
}
