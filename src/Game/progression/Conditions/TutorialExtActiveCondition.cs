using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Conditions;

/// <summary>Passes while the tutorial controller holds a driver of exactly <see cref="_tutorialType"/> and that
/// driver reads as activated (a completed tutorial's driver does, once the drivers are initialised).</summary>
[Serializable]
public sealed class TutorialExtActiveCondition : OneCommonConditionBase
{
    /// <summary>A <see cref="TutorialExt"/> subclass.</summary>
    public Type? _tutorialType;

    public Type? TutorialType => _tutorialType;

    public override IConditionController? ConditionController => CommonTutorialController.IsCreated ? CommonTutorialController.Instance.ActivateListener : null;

    public override bool IsSuccessImpl =>
        TryGetController(out var controller) && controller!.TryGetExt(_tutorialType, out var ext) && ext!.IsTutorialActivated;

    private static bool TryGetController(out CommonTutorialController? controller)
    {
        // Asking for the controller makes it from its template; a game without one has no drivers.
        if (CommonTutorialController.IsCreated || Assets.Exists(MBSingletonResourceCreator<CommonTutorialController>.ResourcesPath + nameof(CommonTutorialController)))
        {
            controller = CommonTutorialController.Instance;
            return true;
        }
        controller = null;
        return false;
    }
}
