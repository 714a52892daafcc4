/*
 * Tests the current screen's runtime type against a configured one, and exposes the manager's
 * screen listener as the signal to test again.
 */
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Passes while a current screen exists and is a <see cref="_screenType"/> (subclasses count).</summary>
public sealed class CurrentScreenCondition : OneCommonConditionBase
{
    public Type? _screenType;

    public override IConditionController? ConditionController => ScreensManager.IsCreated ? ScreensManager.Instance.ScreenListener : null;

    public override bool IsSuccessImpl
    {
        get
        {
            // Checking IsCreated first keeps Instance untouched without a manager; an unset type
            // also fails.
            if (_screenType is null || !ScreensManager.IsCreated)
            {
                return false;
            }
            var current = ScreensManager.Instance.CurrentScreen.Value;
            return current is not null && _screenType.IsInstanceOfType(current);
        }
    }
}
