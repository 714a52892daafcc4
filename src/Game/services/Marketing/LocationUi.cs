using System.Globalization;
using Ostrivan.Game;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Services;

/// <summary>
/// The level picker's drop-down: every level of <see cref="Config"/> in the table's order (the tutorial
/// locations' levels first), shown by its number in the table, "Level 12", rather than by its asset name;
/// the level being played is chosen at first.
/// </summary>
public sealed class LocationUi : EnumUiElement
{
    internal string _levelFormat = "Level {0}";

    private readonly List<string> _levelNames = new();
    private CommonLocationsSettings? _config;

    public CommonLocationsSettings? Config
    {
        get => _config;
        set
        {
            _config = value;
            Fill();
        }
    }

    /// <summary>The name of the chosen level; null when nothing is listed.</summary>
    public string? SelectedLevelName => SelectedIndex is >= 0 and var i && i < _levelNames.Count ? _levelNames[i] : null;

    /// <summary>The names of the listed levels, in their order.</summary>
    public IReadOnlyList<string> LevelNames => _levelNames;

    /// <summary>Chooses the level named <paramref name="levelName"/>; false when it is not listed.</summary>
    public bool SelectLevel(string levelName)
    {
        int index = _levelNames.IndexOf(levelName);
        if (index < 0 || _dropdown?._unityDropdown is not { } list)
        {
            return false;
        }
        list.SetValueWithoutNotify(index);
        return true;
    }

    private void Fill()
    {
        if (_config is null || _levelNames.Count > 0)
        {
            return;
        }
        var captions = new List<string>();
        string format = Loc.Translate(_levelFormat);
        Add(_config.TutorialLocationInfos, captions, format);
        Add(_config.LocationInfos, captions, format);
        SetValues(captions);
        if (LevelsManager.CurrentLevelOrNull?.LevelInfo?.Name is { } current)
        {
            SelectLevel(current);
        }
    }

    private void Add(List<CommonLocationInfo> locations, List<string> captions, string format)
    {
        foreach (var location in locations)
        {
            foreach (var level in location.LevelInfos)
            {
                _levelNames.Add(level.Name);
                int number = _levelNames.Count;
                captions.Add(string.Format(CultureInfo.InvariantCulture, format, number.ToString(CultureInfo.InvariantCulture)));
            }
        }
    }
}
