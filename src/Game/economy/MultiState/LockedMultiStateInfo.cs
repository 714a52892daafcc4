/*
 * Selects the controller's locked state by its component type, unlike the ad and free infos, which
 * pass a state property.
 */
namespace Ostrivan.Economy;

/// <summary>Not available.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class LockedMultiStateInfo : MultiButtonStateInfo
{
    public override void InitializeSelfState(MultiStateUiController controller)
    {
    }

    public override void ActivateSelfState(MultiStateUiController controller) => controller.SetSpecificState<LockedMultiButtonStateComponent>();
}
