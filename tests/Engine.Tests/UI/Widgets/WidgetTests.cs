/*
 * Drives the stock widgets through simulated pointer and keyboard input and checks their state,
 * events and visuals. Tests start from Scene, which supplies the event system and root canvas,
 * then add widgets at pixel rectangles so that pointer positions can be worked out by hand. Input
 * is queued on the host and takes effect when a frame is stepped, so each press, move and release
 * gets a Step before the next one or before an assertion.
 */
using System.Numerics;

namespace Engine.Tests.UI.Widgets;

public sealed class WidgetTests
{
    /// <summary>
    /// Needs a live host. The closing step lets the event system and canvas go through a frame
    /// before widgets are added.
    /// </summary>
    private static Canvas Scene(HeadlessHost host)
    {
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        host.Step();
        return root;
    }

    private static Button MakeButton(Transform parent, float x, float y, float w, float h)
    {
        var image = UiFixture.CreateImage("button", parent, x, y, w, h);
        var button = image.SceneObject.AddComponent<Button>();
        return button;
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Button_Clicks_OnlyWhileInteractableAndAllowedByItsGroups(bool interactable, bool groupInteractable, int expectedClicks)
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var panel = RectTransform.Create("panel", root.Transform);
        panel.Stretch();
        // The button's own flag and the group's flag must both be true; either one alone being
        // false blocks the click.
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = MakeButton(panel.Transform, 0, 0, 100, 100);
        button.Interactable = interactable;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        UiFixture.Tap(host, new Vector2(50f, 50f), id: 1);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Button_TintsItsGraphicWhilePressed_AndShowsDisabledWhenNotInteractable()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var button = MakeButton(root.Transform, 0, 0, 100, 100);
        var colors = ColorBlock.Default;
        // With no fade the tint reaches its target within one step; otherwise the assertions would
        // meet a colour part of the way there.
        colors.FadeDuration = 0f;
        button.Colors = colors;
        host.Step();

        host.PointerDown(1, new Vector2(50f, 50f));
        host.Step();
        Assert.Equal(colors.Pressed, button.TargetGraphic!.TransitionTint);

        // The pointer is still down here, so this also shows that the disabled tint wins over the
        // pressed one.
        button.Interactable = false;
        host.Step();
        Assert.Equal(colors.Disabled, button.TargetGraphic.TransitionTint);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var group = root.SceneObject.AddComponent<ToggleGroup>();
        var a = UiFixture.CreateImage("a", root.Transform, 0, 0, 100, 100).SceneObject.AddComponent<Toggle>();
        var b = UiFixture.CreateImage("b", root.Transform, 200, 0, 100, 100).SceneObject.AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        var changes = new List<bool>();
        b.OnValueChanged.AddListener(changes.Add);
        host.Step();

        UiFixture.Tap(host, new Vector2(250f, 50f), id: 1);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);

        // Tapping the toggle that is already on must neither switch it off, which would leave the
        // group with none on, nor raise another change event; hence the single true in the list.
        UiFixture.Tap(host, new Vector2(250f, 50f), id: 1);
        Assert.True(b.IsOn);
        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void Slider_FollowsThePointerAlongItsTrack_AndMovesItsFill()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var image = UiFixture.CreateImage("slider", root.Transform, 0, 0, 400, 40);
        var slider = image.SceneObject.AddComponent<Slider>();
        var fill = RectTransform.Create("fill", image.RectTransform);
        fill.Stretch();
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();

        // The track is 400 wide for a range of 0 to 10: x = 100 gives 2.5, which rounds up to 3,
        // and x = 300 gives 7.5, which rounds to 8.
        host.PointerDown(1, new Vector2(100f, 20f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(300f, 20f));
        host.Step();
        host.PointerUp(1, new Vector2(300f, 20f));
        host.Step();

        // Exactly two entries, so the release at the same position raises no further change. The
        // fill then ends at 8 / 10 = 0.8 of the track.
        Assert.Equal(new[] { 3f, 8f }, values);
        Assert.Equal(0.8f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void InputField_TakesTypingAtTheCaret_WithSelectionBackspaceAndLimit()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var box = UiFixture.CreateImage("field", root.Transform, 0, 0, 400, 60);
        var field = box.SceneObject.AddComponent<InputField>();
        var textRt = RectTransform.Create("text", box.RectTransform);
        textRt.Stretch();
        field.TextComponent = textRt.SceneObject.AddComponent<Text>();
        field.CharacterLimit = 8;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();

        UiFixture.Tap(host, new Vector2(50f, 30f), id: 1);
        Assert.True(field.IsFocused);
        host.Type("hello");
        host.Step();
        // Moves the caret from the end to between the second "l" and the "o", where the next
        // characters go in.
        host.KeyDown(Key.Left);
        host.Step();
        host.KeyUp(Key.Left);
        // The leading control character is dropped, and only "p!" is inserted.
        host.Type("\u0007p!");
        host.Step();
        Assert.Equal("hellp!o", field.Text);

        host.KeyDown(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        // Backspace has removed the "!", leaving six characters. The limit of 8 has room for two
        // more, so "12" goes in at the caret and "345" is discarded.
        host.Type("12345");
        host.Step();
        Assert.Equal("hellp12o", field.Text);
        Assert.Equal("hellp12o", field.TextComponent.Text);

        // Enter ends the editing: the field loses focus and reports its final text once.
        host.KeyDown(Key.Enter);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hellp12o" }, ended);
    }

    [Fact]
    public void InputField_BackspaceAndArrows_TreatASurrogatePairAsOneCharacter()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var box = UiFixture.CreateImage("field", root.Transform, 0, 0, 400, 60);
        var field = box.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 3;
        host.Step();
        UiFixture.Tap(host, new Vector2(50f, 30f), id: 1);
        host.Type("ab\U0001F600"); // the limit cuts inside the pair: the half is dropped, not kept
        host.Step();
        Assert.Equal("ab", field.Text);

        // Zero means no limit, so the text can grow to "ab", the pair and "c", which is five
        // UTF-16 units.
        field.CharacterLimit = 0;
        host.Type("\U0001F600c");
        host.Step();
        host.KeyDown(Key.Left);
        host.Step();
        host.KeyUp(Key.Left);
        // The caret stands between the pair and "c". One backspace must remove both halves, since
        // removing one unit would leave a broken character before the "c".
        host.KeyDown(Key.Backspace);
        host.Step();
        host.KeyUp(Key.Backspace);
        host.Step();
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void ScrollView_DragMovesContent_AndElasticContentSpringsBack()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var viewImage = UiFixture.CreateImage("view", root.Transform, 0, 0, 200, 200);
        viewImage.SceneObject.AddComponent<RectClip>();
        var scroll = viewImage.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = RectTransform.Create("content", viewImage.RectTransform);
        // The content is 600 high in a view of 200 and hangs from the top edge, so its offset runs
        // from 0 at the top to 400 at the bottom.
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 600f));
        scroll.Content = content;
        host.Step();

        host.PointerDown(1, new Vector2(100f, 50f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 70f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 150f));
        host.Step();
        // The offset equals the whole travel from the press at 50 to 150, so the first move of 20
        // units is not lost when the drag begins.
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        host.PointerUp(1, new Vector2(100f, 150f));
        host.Step();

        // Pulled down past the top edge: it springs back to 0.
        host.PointerDown(1, new Vector2(100f, 150f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, -100f));
        host.Step();
        // A pull of 250 from an offset near 100 passes the top edge, where the offset turns
        // negative. The two bounds ask for some overshoot, but less than the length of the pull.
        Assert.True(content.AnchoredPosition.Y < 0f);
        Assert.True(content.AnchoredPosition.Y > -250f);
        host.PointerUp(1, new Vector2(100f, -100f));
        // Gives the spring time to settle after the release; a normalized position of 1 is the
        // top.
        host.RunFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void Dropdown_OpensAListAndPicksTheTappedOption()
    {
        using var host = new HeadlessHost();
        var root = Scene(host);
        var box = UiFixture.CreateImage("dropdown", root.Transform, 0, 800, 300, 80);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        var caption = RectTransform.Create("caption", box.RectTransform);
        caption.Stretch();
        dropdown.CaptionText = caption.SceneObject.AddComponent<Text>();
        dropdown.AddOptions(new[] { "one", "two", "three" });
        // Starts at -1 because 0 is a valid option index, so a missing event can't look like a
        // pick of the first option.
        int picked = -1;
        dropdown.OnValueChanged.AddListener(v => picked = v);
        host.Step();
        Assert.Equal("one", dropdown.CaptionText.Text);

        UiFixture.Tap(host, new Vector2(150f, 840f), id: 1);
        Assert.True(dropdown.IsExpanded);
        // Entries hang below the dropdown, 80 units each: the third spans y 560..640.
        UiFixture.Tap(host, new Vector2(150f, 600f), id: 1);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, picked);
        Assert.Equal("three", dropdown.CaptionText.Text);
    }

    /// <summary>Where a dropdown's list opens on a 1000-unit-high canvas: below the box when it fits, else
    /// above it, else pushed up from the bottom edge.</summary>
    [Theory]
    [InlineData(800f, 3, 560f, 800f)]
    [InlineData(100f, 3, 180f, 420f)]
    [InlineData(400f, 8, 0f, 640f)]
    public void Dropdown_ListStaysOnTheCanvas(float boxY, int options, float bottom, float top)
    {
        using var host = new HeadlessHost();
        // Set before the scene is built, so that the canvas has the height which the expected
        // values assume.
        Screen.SetSize(1000, 1000);
        var root = Scene(host);
        var box = UiFixture.CreateImage("dropdown", root.Transform, 0, boxY, 300, 80);
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(Enumerable.Range(1, options).Select(i => "option " + i));
        host.Step();

        dropdown.Show();

        // Entries are 80 high. Three need 240: from a box at 800 they reach down to 560, but at
        // 100 they don't fit below and start at the box top, 180, up to 420. Eight need 640, more
        // than the 400 below or the 520 above a box at 400, so the list sits at 0 to 640.
        var list = SceneObject.Find("Dropdown List")!.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.Equal((bottom, top), (list.YMin, list.YMax));
    }
}
