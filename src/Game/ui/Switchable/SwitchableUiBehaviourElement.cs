/*
 * Copies the on/off state to each listed component's Enabled flag, skipping destroyed ones so the
 * rest still switch.
 */
namespace Ostrivan.UI;

/// <summary>Enables or disables components.</summary>
public class SwitchableUiBehaviourElement : SwitchableUiElementBase
{
    internal Component[] _behaviours = [];

    public override void SetActivity(bool isActive)
    {
        foreach (var behaviour in _behaviours)
        {
            if (EngineObject.Alive(behaviour)) behaviour.Enabled = isActive;
        }
    }
}
