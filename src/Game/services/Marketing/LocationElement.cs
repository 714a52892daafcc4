using Engine;
using Ostrivan.Game;

namespace Ostrivan.Services;

/// <summary>The level picker: lists the levels of <see cref="Config"/>; applying builds a request for the
/// chosen level and hands it to the callback.</summary>
public sealed class LocationElement : ElementBase
{
    private readonly Action<CommonCreateLevelInfo, CommonLocationsSettings>? _createCallback;

    public LocationElement(string label, CommonLocationsSettings? config, Action<CommonCreateLevelInfo, CommonLocationsSettings>? createCallback) : base(label)
    {
        Config = config;
        _createCallback = createCallback;
    }

    public CommonLocationsSettings? Config { get; }

    public override FeatureType FeatureType => FeatureType.Location;

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            if (_uiElementWithButton is LocationUi old)
            {
                old.OnApplied -= OnApplied;
            }
            base.UiElement = value;
            if (value is LocationUi location)
            {
                location.Config = Config;
                location.OnApplied += OnApplied;
            }
        }
    }

    /// <summary>Creates the request for the level named <paramref name="levelName"/>, looked up in the active
    /// provider's table, and calls back; an unknown name is logged and does nothing.</summary>
    public void Apply(string levelName)
    {
        if (Config is null)
        {
            return;
        }
        var table = LevelsManager.IsCreated ? LevelsManager.Instance.Provider?.Config : null;
        table ??= Config;
        var level = table.LevelInfoByName(levelName, out var location);
        if (level is null || location is null)
        {
            Log.Warning($"The debug menu's level \"{levelName}\" is not in the locations table; no level is created.");
            return;
        }
        var request = CommonCreateLevelInfo.Default;
        request.LocationInfo = location;
        request.LevelInfo = level;
        _createCallback?.Invoke(request, Config);
    }

    private void OnApplied()
    {
        if (_uiElementWithButton is LocationUi location && location.SelectedLevelName is { Length: > 0 } name)
        {
            Apply(name);
        }
    }
}
