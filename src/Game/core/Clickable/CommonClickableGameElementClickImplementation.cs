/*
 * Decides on release whether the press counts as a click, by casting a fresh physics ray from the
 * element's camera through the current pointer position.
 */
namespace Ostrivan.Core;

/// <summary>A click: complete when the pointer is released over this same object.</summary>
public class CommonClickableGameElementClickImplementation : CommonClickableGameElementImplementation
{
    public override void Up()
    {
        var camera = Element?.ClickCamera;
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        // Testing only the layer cached by Initialize keeps objects on other layers from blocking
        // the click; before Initialize, all layers count.
        int mask = _currentLayer?.LayerMask ?? PhysicsLayers.AllLayers;
        if (Runtime.GetModule<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out var hit, _rayDistance, mask)
            && ReferenceEquals(hit.SceneObject, SceneObject))
        {
            Complete();
        }
    }
}
