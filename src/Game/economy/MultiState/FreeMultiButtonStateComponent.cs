/*
 * Succeeds on a click without any payment: it starts the controller's process and reports true
 * within the same call.
 */
namespace Ostrivan.Economy;

/// <summary>Costs nothing: a click succeeds at once.</summary>
public class FreeMultiButtonStateComponent : ManualMultiButtonStateComponent
{
    public const string Purpose = "free";

    public override string AnalyticsPrefix => Purpose;

    protected override void ButtonClickedImpl()
    {
        Main?.StartProcess();
        Main?.InvokeFullCallback(true, this);
    }
}
