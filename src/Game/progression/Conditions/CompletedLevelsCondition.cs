using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Ostrivan.Conditions;

/// <summary>Passes once the level provider of <see cref="_config"/> has counted at least
/// <see cref="_minValue"/> completed levels. Its fail value is the level that unlocks it: its number, or
/// with the value type <see cref="ConditionFailValueType.Name"/> its name.</summary>
[Serializable]
public sealed class CompletedLevelsCondition : OneCommonConditionBase
{
    public CommonLocationsSettings? _config;
    public int _minValue;

    public int MinValue => _minValue;

    public override IConditionController? ConditionController => LevelsManager.IsCreated ? LevelsManager.Instance : null;

    public override bool IsSuccessImpl => _minValue <= 0 || (_config is not null && _config.Provider.Save.CompletedLevelsCount.Value >= _minValue);

    public override string FailTextValue(ConditionFailInfo info) => info.ValueType switch
    {
        ConditionFailValueType.Default => (_minValue + 1).ToString(CultureInfo.InvariantCulture),
        ConditionFailValueType.Name => _config?.LevelInfoByNumber(_minValue + 1, out _)?.Name ?? string.Empty,
        _ => string.Empty,
    };
}
