using System.Globalization;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Ostrivan.Conditions;

/// <summary>Passes once the level provider of <see cref="_config"/> has counted at least
/// <see cref="_minValue"/> battles. Its fail value is the battle that unlocks it.</summary>
[Serializable]
public sealed class BattlesCountCondition : OneCommonConditionBase
{
    public CommonLocationsSettings? _config;
    public int _minValue;

    public override IConditionController? ConditionController => LevelsManager.IsCreated ? LevelsManager.Instance : null;

    public override bool IsSuccessImpl => _minValue <= 0 || (_config is not null && _config.Provider.Save.BattlesCount.Value >= _minValue);

    public override string FailTextValue(ConditionFailInfo info) => (_minValue + 1).ToString(CultureInfo.InvariantCulture);
}
