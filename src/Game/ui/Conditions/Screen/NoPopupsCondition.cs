using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Passes while no popup is on the stack.</summary>
public sealed class NoPopupsCondition : OneCommonConditionBase
{
    public override IConditionController? ConditionController => ScreensManager.IsCreated ? ScreensManager.Instance.PopupsListener : null;

    public override bool IsSuccessImpl => !ScreensManager.IsCreated || ScreensManager.Instance.ShowedPopupsCount == 0;
}
