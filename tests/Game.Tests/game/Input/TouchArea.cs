using Ostrivan.Core;

namespace Game.Tests;

/// <summary>The full-screen touch area the fight's input reader listens to: an event system with the given input
/// module, an overlay canvas with a raycaster, and a stretched transparent image carrying the pointer listener.</summary>
internal static class TouchArea
{
    public static (RectTransform Canvas, ButtonPointerListener Listener) Create<TInputModule>()
        where TInputModule : BaseInputModule, new()
    {
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TInputModule>();
        var canvasRect = RectTransform.Create("Canvas");
        canvasRect.SceneObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenOverlay;
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
        var area = RectTransform.Create("TouchArea", canvasRect);
        area.Stretch();
        area.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        return (canvasRect, area.SceneObject.AddComponent<ButtonPointerListener>());
    }
}
