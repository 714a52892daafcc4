using Ostrivan.Core;
using Ostrivan.Game;

namespace Ostrivan.Conditions;

/// <summary>Passes while the current level provider has a started level.</summary>
[Serializable]
public sealed class LevelStartedCondition : OneCommonConditionBase
{
    public override IConditionController? ConditionController => LevelsManager.IsCreated ? LevelsManager.Instance : null;

    public override bool IsSuccessImpl => LevelsManager.Instance.Provider is { } provider && provider.IsLevelStarted.Value;
}
