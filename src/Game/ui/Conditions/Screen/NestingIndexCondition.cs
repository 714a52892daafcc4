using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Passes while the screens manager's nesting level equals <see cref="_targetIndex"/>.</summary>
public sealed class NestingIndexCondition : OneCommonConditionBase
{
    public int _targetIndex;

    public override IConditionController? ConditionController => ScreensManager.IsCreated ? ScreensManager.Instance.NestingListener : null;

    public override bool IsSuccessImpl => ScreensManager.IsCreated && ScreensManager.Instance.NestingIndex.Value == _targetIndex;
}
