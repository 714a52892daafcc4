/*
 * Builds the 500-element list in a headless host and offers one call that lays it out and raycasts
 * it. The constructor creates the event system, canvas, list and rows, then runs a few frames
 * before the scene is used. LayoutAndRaycast works on the kept Pointer and Results; a caller can
 * also mark List for rebuild itself and step Host. Dispose ends the host.
 */
using System.Numerics;

namespace Benchmarks.UI;

/// <summary>A phone screen of 500 UI elements: a scaled root canvas, a vertical list of 100 rows, each a
/// horizontal group of an image, a text, a button and a toggle.</summary>
internal sealed class UiScreenScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly EventSystem EventSystem;
    public readonly RectTransform List;
    public readonly PointerEventData Pointer;
    /// <summary>
    /// One list reused by every LayoutAndRaycast call, so a raycast needs no new list.
    /// </summary>
    public readonly List<RaycastResult> Results = new();

    public UiScreenScene()
    {
        Host = new HeadlessHost();
        Screen.SetSize(1125, 2436);
        var esObj = new SceneObject("EventSystem");
        EventSystem = esObj.AddComponent<EventSystem>();
        esObj.AddComponent<StandaloneInputModule>();
        var canvasRt = RectTransform.Create("Canvas");
        canvasRt.SceneObject.AddComponent<Canvas>();
        canvasRt.SceneObject.AddComponent<CanvasScaler>();
        canvasRt.SceneObject.AddComponent<GraphicRaycaster>();

        List = RectTransform.Create("List", canvasRt);
        // Anchored to the top edge over the full width with the pivot at the top, so the list
        // grows downwards as the fitter below sets its height.
        List.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var vertical = List.SceneObject.AddComponent<VerticalLayoutGroup>();
        vertical.Spacing = 4f;
        vertical.ChildForceExpandHeight = false;
        List.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var sprite = UiTextures.RoundedRect(64, 64, 16);
        // A row counts as five elements, the row itself and its four children, which gives 100 * 5
        // = 500.
        for (int row = 0; row < 100; row++)
        {
            var rowRt = RectTransform.Create("Row" + row, List);
            var h = rowRt.SceneObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 8f;
            h.Padding = new RectOffset(10, 10, 4, 4);
            var bg = rowRt.SceneObject.AddComponent<Image>();
            bg.Sprite = sprite;
            bg.Type = ImageType.Sliced;
            var le = rowRt.SceneObject.AddComponent<LayoutElement>();
            le.PreferredHeight = 20f;

            var icon = RectTransform.Create("Icon", rowRt);
            icon.SceneObject.AddComponent<Image>().Sprite = sprite;
            var label = RectTransform.Create("Label", rowRt);
            var text = label.SceneObject.AddComponent<Text>();
            text.Text = "Row " + row;
            text.FontSize = 10f;
            var buttonRt = RectTransform.Create("Button", rowRt);
            buttonRt.SceneObject.AddComponent<Image>();
            buttonRt.SceneObject.AddComponent<Button>();
            var toggleRt = RectTransform.Create("Toggle", rowRt);
            toggleRt.SceneObject.AddComponent<Image>();
            toggleRt.SceneObject.AddComponent<Toggle>();
        }
        Pointer = new PointerEventData(EventSystem) { Position = new Vector2(560f, 1800f) };
        Host.RunFrames(3);
    }

    /// <summary>One frame's worth of UI work: the whole list laid out again and a raycast under the pointer.</summary>
    public int LayoutAndRaycast()
    {
        // Marking comes first because the forced update works on what is marked; the raycast comes
        // last so that it meets the new layout.
        LayoutRebuild.MarkForRebuild(List);
        CanvasUpdates.ForceUpdateCanvases();
        EventSystem.RaycastAll(Pointer, Results);
        return Results.Count;
    }

    public void Dispose() => Host.Dispose();
}
