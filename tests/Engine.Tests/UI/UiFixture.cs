using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds small UI scenes: an event system, root canvases with raycasters and images at pixel rectangles.</summary>
internal static class UiFixture
{
    public static EventSystem CreateEventSystem()
    {
        var obj = new SceneObject("EventSystem");
        var es = obj.AddComponent<EventSystem>();
        obj.AddComponent<StandaloneInputModule>();
        return es;
    }

    public static Canvas CreateCanvas(string name, int order = 0, Transform? parent = null, bool overrideSorting = false)
    {
        var rt = RectTransform.Create(name, parent);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.OverrideSorting = overrideSorting;
        rt.SceneObject.AddComponent<GraphicRaycaster>();
        if (parent is not null)
        {
            rt.Stretch();
        }
        return canvas;
    }

    /// <summary>An image whose rectangle covers the given screen pixels (under a stretched chain from the root canvas).</summary>
    public static Image CreateImage(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A pointer press and release of the mouse at <paramref name="p"/> in separate frames.</summary>
    public static void Tap(HeadlessHost host, Vector2 p, int id = 0)
    {
        host.PointerDown(id, p);
        host.Step();
        host.PointerUp(id, p);
        host.Step();
    }
}
