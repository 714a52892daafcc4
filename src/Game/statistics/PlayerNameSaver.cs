using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Statistics;

/// <summary>
/// A screen part that edits the player's name through a text input: every change of the text is stored
/// as the name (an emptied input falls back to the default name at once). Without
/// <see cref="_hasDefaultName"/> the default name shows as an empty input.
/// </summary>
public sealed class PlayerNameSaver : Component, IScreenComponent
{
    internal InputField? _inputField;

    /// <summary>Whether the configured default name is shown in the input.</summary>
    internal bool _hasDefaultName;

    private readonly Action<string> _onChangeName;
    private StatisticsManager? _statisticsManager;

    public PlayerNameSaver() => _onChangeName = OnPlayerChangeName;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() => _statisticsManager = StatisticsManager.Instance;

    public void Show()
    {
        var input = _inputField;
        var statistics = _statisticsManager ??= StatisticsManager.Instance;
        if (input is null || !input)
        {
            return;
        }
        input.OnValueChanged.AddListener(_onChangeName);
        var name = statistics.PlayerName;
        bool isDefault = name == TextsSettings.Current.PlayerDefaultNameTranslate;
        input.SetTextWithoutNotify(isDefault && !_hasDefaultName ? string.Empty : name);
    }

    public void Hide()
    {
        if (_inputField is { } input && input)
        {
            input.OnValueChanged.RemoveListener(_onChangeName);
        }
    }

    /// <summary>Stores the input's current text as the player's name.</summary>
    public void OnPlayerChangeName(string text)
    {
        _ = text;
        if (_inputField is { } input && input)
        {
            (_statisticsManager ??= StatisticsManager.Instance).PlayerName = input.Text;
        }
    }
}
