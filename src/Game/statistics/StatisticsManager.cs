using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Statistics;

/// <summary>
/// The player statistics: keeps the player's name (never empty while a default name is configured) and
/// adds it to every analytics event as "nickname".
/// </summary>
public sealed class StatisticsManager : Singleton<StatisticsManager>, IAnalyticsGlobalExt
{
    public const string PlayerNameParam = "nickname";

    private CommonStatisticsManagerData _saveData = new();

    public CommonStatisticsManagerData SaveData => _saveData;

    /// <summary>The player's name.</summary>
    public string PlayerName
    {
        get => _saveData.PlayerName;
        set
        {
            _saveData.PlayerName = value ?? string.Empty;
            EnsureName();
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        _saveData = OstrivanSave.Instance.GetData<CommonStatisticsManagerData>() ?? new CommonStatisticsManagerData();
        EnsureName();
        AnalyticsManager.Instance.RegisterGlobalExt(this);
    }

    public void FillGlobalParameters(IDictionary<string, object> source) => source[PlayerNameParam] = _saveData.PlayerName;

    protected override void DestroyImpl()
    {
        if (AnalyticsManager.IsCreated)
        {
            AnalyticsManager.Instance.UnRegisterGlobalExt(this);
        }
        base.DestroyImpl();
    }

    private void EnsureName()
    {
        if (string.IsNullOrEmpty(_saveData.PlayerName))
        {
            var fallback = TextsSettings.Current.PlayerDefaultNameTranslate;
            if (!string.IsNullOrEmpty(fallback))
            {
                _saveData.PlayerName = fallback;
            }
        }
    }
}
