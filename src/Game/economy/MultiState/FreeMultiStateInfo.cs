/*
 * Makes the controller's FreeImpl state current when activated; initialization is empty because
 * the choice depends on no condition.
 */
namespace Ostrivan.Economy;

/// <summary>Unlocked for free.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class FreeMultiStateInfo : MultiButtonStateInfo
{
    public override void InitializeSelfState(MultiStateUiController controller)
    {
    }

    public override void ActivateSelfState(MultiStateUiController controller) => controller.SetCurrentState(controller.FreeImpl);
}
