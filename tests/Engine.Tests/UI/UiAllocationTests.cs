/*
 * Checks that a UI frame allocates no managed memory once the scene has warmed up. Both tests
 * build a laid-out column, run a local Frame function until caches and buffers have settled, then
 * run it again between two readings of the thread's allocation counter. Assertions wait until
 * after the second reading, because they may allocate themselves. Each test also proves that work
 * was done, so that an idle frame can't pass as a cheap one.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void LayoutRaycastAndPointerFrames_AllocateNothingInSteadyState()
    {
        using var host = new HeadlessHost();
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var list = RectTransform.Create("list", root.Transform);
        list.Stretch();
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        for (int i = 0; i < 50; i++)
        {
            var row = RectTransform.Create("row" + i, list);
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 20f;
            row.SceneObject.AddComponent<Button>();
        }
        var es = EventSystem.Current!;
        var data = new PointerEventData(es) { Position = new Vector2(100f, 1150f) };
        var results = new List<RaycastResult>();
        void Frame(int k)
        {
            // The pointer moves among y 1150, 1149 and 1148 and is held for three frames out of
            // four, so moves, presses and releases are all measured. Frame 39 of the warm-up is a
            // release (39 % 4 = 3), so the measured loop starts again with a fresh press.
            Input.FeedPointer(1, new Vector2(100f, 1150f - (k % 3)), k % 4 != 3);
            // Marked in each frame so that the layout pass belongs to the measured work.
            LayoutRebuild.MarkForRebuild(list);
            host.Step();
            es.RaycastAll(data, results);
        }
        for (int k = 0; k < 40; k++)
        {
            Frame(k);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 40; k++)
        {
            Frame(k);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An empty list would mean that the raycast hit nothing and measured too little.
        Assert.NotEmpty(results);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ShrunkWrappedAndRightToLeftTexts_DrawAndRelayoutWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var painter = new CountingPainter();
        host.UiPainter = painter;
        var root = UiFixture.CreateCanvas("root");
        var column = RectTransform.Create("column", root.Transform);
        column.Stretch();
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        string[] texts = ["Причёски и шапки", "Más por desbloquear", "\u05e9\u05dc\u05d1 12 +20%", "\u05e9\u05d9\u05e2\u05e8 \u05d5\u05db\u05d5\u05d1\u05e2\u05d9\u05dd"];
        foreach (var content in texts)
        {
            var rt = RectTransform.Create("label", column);
            rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60f;
            var label = rt.SceneObject.AddComponent<Text>();
            // With CountingPainter, 16 characters at size 40 measure 16 * 40 * 0.55 = 352 units,
            // far over the 120 set below, so the text can't fit on one line at full size.
            label.FontSize = 40f;
            label.ShrinkToFit = true;
            label.IsRightToLeft = BidiText.ContainsRightToLeft(content);
            label.Text = content;
            rt.SizeDelta = new Vector2(120f, 60f);
        }
        void Frame()
        {
            LayoutRebuild.MarkForRebuild(column);
            host.Step();
        }
        for (int k = 0; k < 20; k++)
        {
            Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The count is taken after the warm-up, so that only draws from the measured frames can
        // satisfy the check below.
        int drawn = painter.Texts;
        for (int k = 0; k < 40; k++)
        {
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(painter.Texts > drawn, "No text was drawn.");
        Assert.Equal(0, allocated);
    }

    // Draws nothing and allocates nothing; counts the text lines it is asked to draw.
    private sealed class CountingPainter : IUiPainter
    {
        public int Texts;

        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) { }

        public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture) { }

        public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color) => Texts++;

        /// <summary>
        /// Width grows with length and font size, which gives shrinking and wrapping stable numbers
        /// without a real font.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

        public void PushClip(Rect screenRect) { }

        public void PopClip() { }
    }
}
