/*
 * Checks that instantiated UI objects are independent of their source and of each other. Each test
 * builds a source, copies it with Instantiate, changes one copy and then looks at the others for
 * leaks. The sources differ: two are templates, while the scroll view is copied from a live object
 * that has already been through a frame.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class UiCopyTests
{
    private static SceneObject ButtonTemplate()
    {
        var root = SceneObject.CreateTemplate("Popup");
        var rt = root.AddComponent<RectTransform>();
        // The root stretches over its parent, so the button's offsets count from the canvas corner
        // once a copy is placed there.
        rt.Stretch();
        var buttonRt = RectTransform.Create("Button", rt);
        buttonRt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(100f, 50f));
        buttonRt.SceneObject.AddComponent<Image>();
        buttonRt.SceneObject.AddComponent<Button>();
        return root;
    }

    [Fact]
    public void CopiesOfATemplate_HaveTheirOwnRectsAndClickEvents()
    {
        using var host = new HeadlessHost();
        UiFixture.CreateEventSystem();
        var canvas = UiFixture.CreateCanvas("root");
        var template = ButtonTemplate();
        var a = EngineObject.Instantiate(template, canvas.Transform);
        var b = EngineObject.Instantiate(template, canvas.Transform);
        // Both copies start with the button at x 10 to 110 and y 10 to 60. Moving a's button to x
        // 300 leaves only b's under the tap at (50, 30); a shared rect would move both.
        a.Transform.Find("Button")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 10f);
        int clicksA = 0, clicksB = 0;
        a.Transform.Find("Button")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicksA++);
        b.Transform.Find("Button")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicksB++);
        host.Step();

        UiFixture.Tap(host, new Vector2(50f, 30f), id: 1);

        Assert.Equal((0, 1), (clicksA, clicksB));
        var bRect = b.Transform.Find("Button")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Rect(10f, 10f, 100f, 50f), bRect.GetWorldRect());
        // Listeners added to the copies must not reach the template, or later copies could inherit
        // them.
        Assert.Equal(0, template.Transform.Find("Button")!.SceneObject.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void CopiedScrollView_FollowsItsOwnScrollbar()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.CreateCanvas("root");
        var view = UiFixture.CreateImage("view", canvas.Transform, 0, 0, 100, 100);
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("content", view.RectTransform);
        // Anchored to the view's top edge with a top pivot, so Y = 0 shows the top. The content is
        // 300 high in a view of 100, which leaves 200 to scroll.
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 300f));
        scroll.Content = content;
        scroll.Horizontal = false;
        var bar = UiFixture.CreateImage("bar", view.Transform, 90, 0, 10, 100).SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = RectTransform.Create("handle", bar.RectTransform);
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        host.Step();

        var copy = EngineObject.Instantiate(view.SceneObject, canvas.Transform);
        host.Step();
        // Zero is the bottom end of the bar, so the copy's content must move up by the full 200.
        // The original staying at 0 shows that the copy's references point to its own bar and
        // content.
        copy.GetComponentInChildren<Scrollbar>()!.Value = 0f;
        host.Step();

        Assert.Equal(200f, copy.Transform.Find("content")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void CopiesOfALaidOutText_LayTheirOwnLinesOut()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.CreateCanvas("root");
        var template = SceneObject.CreateTemplate("Cell");
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(400f, 100f);
        var label = template.AddComponent<Text>();
        label.ShrinkToFit = true;
        label.Text = "first";
        // Reading Lines here makes the template lay its text out before it is copied, so the
        // copies are taken from an object that already holds a result.
        Assert.Equal(new[] { "first" }, label.Lines);
        var a = EngineObject.Instantiate(template, canvas.Transform).GetComponent<Text>()!;
        var b = EngineObject.Instantiate(template, canvas.Transform).GetComponent<Text>()!;
        var untouched = EngineObject.Instantiate(template, canvas.Transform).GetComponent<Text>()!;

        a.Text = "second";
        b.Text = "third";

        Assert.Equal(new[] { "second" }, a.Lines);
        Assert.Equal(new[] { "third" }, b.Lines);
        // Read after both copies have laid out new text: a line list shared with them would now
        // show "second" or "third" here or in the untouched copy.
        Assert.Equal(new[] { "first" }, label.Lines);
        Assert.Equal(new[] { "first" }, untouched.Lines);
    }
}
