using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Conditions;

/// <summary>Passes once the tutorial is completed; its users hear every tutorial's completion.</summary>
[Serializable]
public sealed class CompleteTutorialCondition : OneCommonConditionBase
{
    public CommonTutorialConfig? _config;

    public override IConditionController? ConditionController => CommonTutorialManager.IsCreated ? CommonTutorialManager.Instance.CompleteListener : null;

    public override bool IsSuccessImpl => _config is not null && !CommonTutorialManager.Instance.GetTutorialAvailable(_config);
}
