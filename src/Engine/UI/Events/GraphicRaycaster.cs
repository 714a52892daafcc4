using System.Numerics;

namespace Engine.UI.Events;

/// <summary>
/// Raycasts the graphics of its canvas: every graphic whose nearest raycaster above it is this one.
/// A graphic is a candidate when it is a raycast target, no canvas group above blocks raycasts off, and
/// the point is inside every clip above it.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Indices into the draw list of the graphics this raycaster covers (filled when the list is built).</summary>
    internal readonly List<int> Items = new();

    private Canvas? _canvas;

    public Canvas? Canvas => _canvas is not null && !_canvas.IsDestroyed ? _canvas : _canvas = GetComponentInParent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var module = UiModule.Current;
        module.DrawList.EnsureBuilt(module);
        var list = module.DrawList;
        var camera = EventCamera;
        var point = eventData.Position;
        for (int k = 0; k < Items.Count; k++)
        {
            int index = Items[k];
            if (index >= list.Count)
            {
                continue;
            }
            ref var item = ref list[index];
            var graphic = item.Graphic;
            if (!graphic.RaycastTarget || !list.BlocksRaycastsOf(index) || graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
            {
                continue;
            }
            if (list.TryGetClip(item.ClipIndex, out var clip) && !clip.Contains(point))
            {
                continue;
            }
            if (!graphic.HitTest(point, camera))
            {
                continue;
            }
            float distance = 0f;
            var worldPos = new Vector3(point, 0f);
            if (camera is not null)
            {
                var origin = camera.ScreenPointToRay(point).Origin;
                if (UiGeometry.ScreenPointToWorldPointInRectangle(graphic.RectTransform, point, camera, out worldPos))
                {
                    distance = Vector3.Distance(origin, worldPos);
                }
            }
            results.Add(new RaycastResult
            {
                SceneObject = graphic.SceneObject,
                Graphic = graphic,
                Module = this,
                Distance = distance,
                Depth = index,
                SortingLayerId = item.SortRoot.SortingLayerId,
                SortingOrder = item.SortRoot.SortingOrder,
                WorldPosition = worldPos,
                ScreenPosition = point,
            });
        }
    }

    protected internal override void OnTransformParentChanged() => _canvas = null;
}
