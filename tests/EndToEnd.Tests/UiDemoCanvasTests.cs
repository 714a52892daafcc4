/*
 * Checks the demo canvas in a headless host, with pointer and typing input injected and results
 * read from scene objects found by name. Three tests fix the screen size, build the canvas and run
 * a few frames before looking anything up; the fourth reaches it by loading its registered scene.
 */
using System.Numerics;
using Content.UiDemo;

namespace EndToEnd.Tests;

public sealed class UiDemoCanvasTests
{
    /// <summary>
    /// Reads the position at call time, so call it again once the layout may have moved. A missing
    /// name ends the test with a null reference.
    /// </summary>
    private static Vector2 CenterOf(string name)
    {
        var rt = SceneObject.Find(name)!.GetComponent<RectTransform>()!;
        return rt.GetWorldRect().Center;
    }

    [Fact]
    public void DemoCanvas_Headless_ButtonCountsClicksAndFieldTakesTyping()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        UiDemoCanvas.Build();
        host.RunFrames(3);

        var button = CenterOf("Button");
        host.Click(button, 1);
        host.RunFrames(2);
        Assert.Equal("Clicks: 1", SceneObject.Find("Clicks")!.GetComponent<Text>()!.Text);

        host.Click(CenterOf("InputField"), 1);
        host.RunFrames(2);
        host.Type("Ada");
        host.RunFrames(2);
        Assert.Equal("Ada", SceneObject.Find("InputField")!.GetComponent<InputField>()!.Text);
        Assert.False(SceneObject.Find("Hint")!.GetComponent<Text>()!.Enabled);
    }

    [Fact]
    public void DemoCanvas_ListIsClippedAndScrolls()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        UiDemoCanvas.Build();
        host.RunFrames(3);
        var content = SceneObject.Find("Content")!.GetComponent<RectTransform>()!;
        var viewport = SceneObject.Find("Viewport")!.GetComponent<RectTransform>()!;
        // The content must be taller than the viewport, or the drag below would have nothing to
        // scroll.
        Assert.True(content.Rect.Height > viewport.Rect.Height);

        var start = viewport.GetWorldRect().Center;
        host.PointerDown(2, start);
        host.Step();
        // One step per move lets the drag arrive as 30, 60, up to 150 pixels, not as a single
        // jump.
        for (int i = 1; i <= 5; i++)
        {
            host.PointerHeldMove(2, start + new Vector2(0f, 30f * i));
            host.Step();
        }
        host.PointerUp(2, start + new Vector2(0f, 150f));
        host.RunFrames(30);

        Assert.True(content.AnchoredPosition.Y > 100f);
    }

    [Fact]
    public void DemoCanvas_IdleFramesWithTheMouseOverIt_AllocateNothing()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        UiDemoCanvas.Build();
        host.PointerMove(0, CenterOf("Button"));
        // These frames take the allocations of building and first use, so they fall before the
        // baseline.
        host.RunFrames(10);

        // The counter covers the current thread only; work done on another thread would not show
        // up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DemoScene_LoadsTheCanvas()
    {
        using var host = new HeadlessHost();
        Content.GameContent.Register();
        Scenes.Load(UiDemoCanvas.SceneName);
        host.RunFrames(3);
        Assert.NotNull(SceneObject.Find("UiDemoCanvas"));
        Assert.NotNull(EventSystem.Current);
    }
}
