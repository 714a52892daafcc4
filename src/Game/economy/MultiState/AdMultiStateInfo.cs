/*
 * Makes the controller's AdImpl state current when activated; nothing is prepared beforehand,
 * since that state tracks video availability itself.
 */
namespace Ostrivan.Economy;

/// <summary>Unlocked by a rewarded video.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class AdMultiStateInfo : MultiButtonStateInfo
{
    public override void InitializeSelfState(MultiStateUiController controller)
    {
    }

    public override void ActivateSelfState(MultiStateUiController controller) => controller.SetCurrentState(controller.AdImpl);
}
