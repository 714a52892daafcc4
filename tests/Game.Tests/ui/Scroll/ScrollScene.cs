/*
 * Builds the smallest scene in which a scroll view can be laid out and reached by pointer input:
 * event system, canvas with raycaster, view, content and optional children. The constructor does
 * all the work and runs one frame at the end, so callers start from a scene that has been stepped
 * once. It needs a live HeadlessHost.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Scroll;

/// <summary>A 200 × 200 scroll view at the screen's lower-left corner on a pixel canvas (1000 × 1000 screen).</summary>
internal sealed class ScrollScene
{
    /// <summary>
    /// The length is independent of the child count: the default 600 is filled exactly by six
    /// children of 100, and leaves 600 − 200 = 400 units to scroll.
    /// </summary>
    public ScrollScene(HeadlessHost host, bool horizontal, int children = 0, float length = 600f)
    {
        Screen.SetSize(1000, 1000);
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var canvasRect = RectTransform.Create("Canvas");
        canvasRect.SceneObject.AddComponent<Canvas>();
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
        var view = RectTransform.Create("View", canvasRect);
        view.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
        // Gives the raycaster a graphic to hit across the whole view, including places no child
        // covers.
        view.SceneObject.AddComponent<Image>();
        Scroll = view.SceneObject.AddComponent<CustomScrollRect>();
        Content = RectTransform.Create("Content", view);
        if (horizontal)
        {
            // Turns off the other axis and pins the content to the left edge at the view's full
            // height, so position 0 shows the first child.
            Scroll.Vertical = false;
            Content.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(length, 0f));
        }
        else
        {
            Scroll.Horizontal = false;
            // The vertical strip hangs from the top edge at the view's full width.
            Content.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, length));
        }
        Scroll.Content = Content;
        for (int i = 0; i < children; i++)
        {
            var child = RectTransform.Create("Child" + i, Content);
            // Child i spans 100 i to 100 i + 100 along X, so child 2 covers 200 to 300.
            child.Set(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f * i, 0f), new Vector2(100f, 0f));
            child.SceneObject.AddComponent<DefaultScrollChild>();
        }
        host.Step();
    }

    public CustomScrollRect Scroll { get; }

    public RectTransform Content { get; }

    /// <summary>Pointer data of <paramref name="id"/> pressed at <paramref name="press"/> and now at <paramref name="at"/>.</summary>
    public static PointerEventData Data(int id, Vector2 press, Vector2 at) => new(EventSystem.Current!)
    {
        PointerId = id,
        Button = PointerButton.Left,
        PressPosition = press,
        Position = at,
    };
}
