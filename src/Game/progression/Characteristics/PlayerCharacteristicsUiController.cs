/*
 * Keeps the stat rows in step with a characteristics manager. Show subscribes to the manager,
 * makes the rows if there are none yet and a prefab is set, then fills them from the current
 * stats; after that each change event refreshes only the row of its type. Show and Hide work as a
 * pair, with _shown remembering which manager to unsubscribe from.
 */
using Ostrivan.UI;

namespace Ostrivan.Characteristics;

/// <summary>One row per stat of the manager its screen's show data carries; rows are made on the first show.</summary>
public class PlayerCharacteristicsUiController : Component, IScreenComponent
{
    internal Transform? _statsRoot;
    internal PlayerCharacteristicsUiElement? _statUiPrefab;

    private readonly Dictionary<PlayerCharacteristicsType, PlayerCharacteristicsUiElement> _created = new();
    private IPlayerCharacteristicsScreenShowInfo? _showInfo;
    private Action<CurrentPlayerCharacteristicsInfo>? _onChanged;

    public ICanvasVisual? VisualRoot { get; set; }

    public IReadOnlyDictionary<PlayerCharacteristicsType, PlayerCharacteristicsUiElement> Rows => _created;

    public void Create() { }

    public void Show()
    {
        if (VisualRoot?.ShowData is IPlayerCharacteristicsScreenShowInfo { PlayerCharacteristicsManager: { } manager } info)
        {
            Show(info, manager);
        }
    }

    /// <summary>Shows the rows of <paramref name="manager"/>.</summary>
    public void Show(IPlayerCharacteristicsScreenShowInfo? info, IPlayerCharacteristicsManager manager)
    {
        _showInfo = info;
        // Kept in a field so that Hide removes the same handler Show added. A change to a stat
        // without a row is skipped.
        _onChanged ??= stat =>
        {
            if (_created.TryGetValue(stat.Type, out var row))
            {
                row.Setup(stat);
            }
        };
        manager.OnStatChangedEvent += _onChanged;
        _shown = manager;
        if (_created.Count == 0 && _statUiPrefab is not null)
        {
            foreach (var (type, stat) in manager.PlayerCharacteristics)
            {
                var row = _statsRoot is null ? Instantiate(_statUiPrefab) : Instantiate(_statUiPrefab, _statsRoot);
                row.SetEntity(stat.Config);
                _created[type] = row;
            }
        }
        // Runs on every show, since changes made while the rows were hidden were not heard.
        foreach (var (type, stat) in manager.PlayerCharacteristics)
        {
            if (_created.TryGetValue(type, out var row))
            {
                row.Setup(stat);
            }
        }
    }

    private IPlayerCharacteristicsManager? _shown;

    public void Hide()
    {
        if (_shown is not null)
        {
            _shown.OnStatChangedEvent -= _onChanged;
            _shown = null;
        }
        _showInfo = null;
    }
}
