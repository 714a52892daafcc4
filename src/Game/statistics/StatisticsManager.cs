using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Statistics;

/// <summary>
/// The player statistics: keeps the player's name (never empty while a default name is configured: an
/// empty name falls back to the translated default at once) and adds it to every analytics event as
/// "nickname".
/// </summary>
public sealed class StatisticsManager : Singleton<StatisticsManager>, IAnalyticsGlobalExt
{
    public const string PlayerNameParam = "nickname";

    private readonly Action<string?> _onNameChanged;
    private CommonStatisticsManagerData _saveData = new();

    public StatisticsManager() => _onNameChanged = OnPlayerNameChanged;

    public CommonStatisticsManagerData SaveData => _saveData;

    /// <summary>The player's name now.</summary>
    public string PlayerName
    {
        get => _saveData.PlayerName.Value ?? string.Empty;
        set => _saveData.PlayerName.Value = value;
    }

    public override void Initialize()
    {
        base.Initialize();
        _saveData = OstrivanSave.Instance.GetData<CommonStatisticsManagerData>() ?? new CommonStatisticsManagerData();
        _saveData.PlayerName.OnValueChangedEvent += _onNameChanged;
        OnPlayerNameChanged(_saveData.PlayerName.Value);
        AnalyticsManager.Instance.RegisterGlobalExt(this);
    }

    public void FillGlobalParameters(IDictionary<string, object> source) => source[PlayerNameParam] = PlayerName;

    protected override void DestroyImpl()
    {
        _saveData.PlayerName.OnValueChangedEvent -= _onNameChanged;
        if (AnalyticsManager.IsCreated)
        {
            AnalyticsManager.Instance.UnRegisterGlobalExt(this);
        }
        base.DestroyImpl();
    }

    private void OnPlayerNameChanged(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            return;
        }
        var fallback = TextsSettings.Current.PlayerDefaultNameTranslate;
        if (!string.IsNullOrEmpty(fallback))
        {
            // Runs this handler again, now with a name.
            _saveData.PlayerName.Value = fallback;
        }
    }
}
