using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Passes while some popup on the stack is a <see cref="_popupType"/> (subclasses count).</summary>
public sealed class PopupShowCondition : OneCommonConditionBase
{
    public Type? _popupType;

    public override IConditionController? ConditionController => ScreensManager.IsCreated ? ScreensManager.Instance.PopupsListener : null;

    public override bool IsSuccessImpl => _popupType is not null && ScreensManager.IsCreated && ScreensManager.Instance.IsPopupShowed(_popupType);
}
