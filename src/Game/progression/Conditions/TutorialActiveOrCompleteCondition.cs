using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Conditions;

/// <summary>Passes while the tutorial is current, once it has been current, and once it is completed.</summary>
[Serializable]
public sealed class TutorialActiveOrCompleteCondition : OneCommonConditionBase
{
    public CommonTutorialConfig? _config;

    public TutorialActivateOrCompleteListener? Listener => _config is null ? null : CommonTutorialManager.Instance.ActivateOrCompleteListener(_config);

    public override IConditionController? ConditionController => CommonTutorialManager.IsCreated ? Listener : null;

    public override bool IsSuccessImpl => Listener is { IsSuccess: true };
}
