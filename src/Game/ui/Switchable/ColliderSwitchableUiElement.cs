/*
 * Copies the on/off state to each listed collider's Enabled flag, skipping destroyed ones so the
 * rest still switch.
 */
namespace Ostrivan.UI;

/// <summary>Enables or disables physics colliders.</summary>
public class ColliderSwitchableUiElement : SwitchableUiElementBase
{
    internal List<Collider> _colliders = new();

    public override void SetActivity(bool isActive)
    {
        foreach (var collider in _colliders)
        {
            if (EngineObject.Alive(collider)) collider.Enabled = isActive;
        }
    }
}
