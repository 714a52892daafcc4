/*
 * Measures how much work the UI repeats from frame to frame, using a small screen made by Build. A
 * test lets the screen settle, changes one thing, and then compares a counter (BuildCount or
 * InteractionVersion), the raycast hits or what a painter was given. Changes and Apply work as a
 * pair: the first names each change and says whether it rebuilds the list, the second carries it
 * out. PositionPainter keeps the positions and colours of the latest drawn frame, so that stale
 * vertices or text placement show up as wrong numbers.
 */
using System.Numerics;

namespace Engine.Tests.UI.Graphics;

/// <summary>What the UI keeps between frames: the draw list is built again only when what is drawn or its
/// order may have changed, fades reach the drawn colours without a build, widgets re-check their canvas
/// groups only when interactability or blocking changed, and kept screen-space vertices follow every move.</summary>
public sealed class UiDrawListUpkeepTests
{
    /// <summary>
    /// Holds the parts of the scene that tests change. Image lies under Panel and so under Group,
    /// while Other hangs directly from the canvas and must stay untouched by the group's fades.
    /// </summary>
    private sealed class Screen
    {
        public required Canvas Canvas;
        public required RectTransform Panel;
        public required CanvasGroup Group;
        public required Image Image;
        public required Image Other;
        /// <summary>
        /// Has no graphic, so it adds nothing to the draw list until a test puts an image on it or
        /// moves the panel under it.
        /// </summary>
        public required RectTransform Spare;
    }

    private static Screen Build()
    {
        UiFixture.CreateEventSystem();
        var canvas = UiFixture.CreateCanvas("root");
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Stretch();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var image = UiFixture.CreateImage("image", panel.Transform, 0, 0, 10, 10);
        // The red values 0.1 and 0.2 tell the two images apart in the painter's log.
        image.Color = new Color(0.1f, 0f, 0f);
        var other = UiFixture.CreateImage("other", canvas.Transform, 20, 0, 10, 10);
        other.Color = new Color(0.2f, 0f, 0f);
        var spare = RectTransform.Create("spare", canvas.Transform);
        return new Screen { Canvas = canvas, Panel = panel, Group = group, Image = image, Other = other, Spare = spare };
    }

    /// <summary>
    /// Names must match the cases in Apply, since a name without a case changes nothing. The
    /// "nothing" row relies on that to serve as the control.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "group alpha", false },
        { "group interactable", false },
        { "group blocks raycasts", false },
        { "image colour", false },
        { "panel moved", false },
        { "image switched off", true },
        { "panel deactivated", true },
        { "image moved to the front", true },
        { "panel re-parented", true },
        { "canvas sorting order", true },
        { "group switched off", true },
        { "group ignores parents", true },
        { "raycaster switched off", true },
        { "image added", true },
    };

    private static void Apply(Screen s, string change)
    {
        switch (change)
        {
            case "group alpha": s.Group.Alpha = 0.5f; break;
            case "group interactable": s.Group.Interactable = false; break;
            case "group blocks raycasts": s.Group.BlocksRaycasts = false; break;
            case "image colour": s.Image.Color = Color.White; break;
            case "panel moved": s.Panel.AnchoredPosition = new Vector2(3f, 4f); break;
            case "image switched off": s.Image.Enabled = false; break;
            case "panel deactivated": s.Panel.SceneObject.SetActive(false); break;
            // Brings Image to the front by sending its rival to the back: Other becomes the first
            // sibling and is drawn before the panel.
            case "image moved to the front": s.Other.Transform.SetAsFirstSibling(); break;
            // Spare is the last child of the canvas, so the panel's image goes from below Other to
            // above it.
            case "panel re-parented": s.Panel.Transform.SetParent(s.Spare.Transform, false); break;
            case "canvas sorting order": s.Canvas.SortingOrder = 3; break;
            case "group switched off": s.Group.Enabled = false; break;
            case "group ignores parents": s.Group.IgnoreParentGroups = true; break;
            case "raycaster switched off": s.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false; break;
            case "image added": s.Spare.SceneObject.AddComponent<Image>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void DrawList_IsBuiltAgain_OnlyWhenWhatIsDrawnOrItsOrderMayHaveChanged(string change, bool rebuilds)
    {
        using var host = new HeadlessHost();
        using var painter = new RecordingPainter();
        var s = Build();
        host.RunFrames(3);
        var list = UiModule.Current.DrawList;
        int builds = list.BuildCount;
        // Two idle frames must not build the list; otherwise a build counted after the change
        // would prove nothing.
        host.RunFrames(2);
        Assert.Equal(builds, list.BuildCount);

        Apply(s, change);
        // Two frames but at most one build: the second frame has to reuse what the first one
        // built.
        host.RunFrames(2);

        Assert.Equal(rebuilds ? builds + 1 : builds, list.BuildCount);
    }

    [Fact]
    public void Fade_ReachesTheDrawnColours_AndHonoursGroupsThatIgnoreTheirParents()
    {
        using var host = new HeadlessHost();
        using var painter = new RecordingPainter();
        var s = Build();
        var inner = RectTransform.Create("inner", s.Panel);
        inner.Stretch();
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.8f;
        UiFixture.CreateImage("innerImage", inner.Transform, 0, 0, 10, 10).Color = new Color(0.3f, 0f, 0f);
        host.Step();
        int builds = UiModule.Current.DrawList.BuildCount;

        s.Group.Alpha = 0.5f;
        // Drops the calls of earlier frames, so the comparison sees just the next one.
        painter.Calls.Clear();
        host.Step();
        // The inner image gets both groups, 0.5 x 0.8 = 0.4. Other is outside them and stays at 1.
        Assert.Equal(new[] { "mesh:0.1:0.5", "mesh:0.3:0.4", "mesh:0.2:1" }, painter.Calls);

        innerGroup.IgnoreParentGroups = true;
        s.Group.Alpha = 0.25f;
        painter.Calls.Clear();
        host.Step();
        // Once it ignores its parents, the inner group counts alone: 0.8 rather than 0.25 x 0.8 =
        // 0.2.
        Assert.Equal(new[] { "mesh:0.1:0.25", "mesh:0.3:0.8", "mesh:0.2:1" }, painter.Calls);

        // Only switching how the inner group combines built the list again; the fades did not.
        Assert.Equal(builds + 1, UiModule.Current.DrawList.BuildCount);
    }

    [Fact]
    public void Raycast_FollowsBlocksRaycasts_WithoutABuild()
    {
        using var host = new HeadlessHost();
        var s = Build();
        host.Step();
        var es = EventSystem.Current!;
        var results = new List<RaycastResult>();
        var pointer = new PointerEventData(es) { Position = new Vector2(5f, 5f) };
        es.RaycastAll(pointer, results);
        Assert.Contains(results, r => r.Graphic == s.Image);

        s.Group.BlocksRaycasts = false;
        // Runs with no Step after the change, so the raycast must read the group's current state.
        // The result list is reused, so this call has to replace the earlier hits, not add to
        // them.
        es.RaycastAll(pointer, results);

        Assert.DoesNotContain(results, r => r.Graphic == s.Image);
    }

    [Theory]
    [InlineData("alpha", false)]
    [InlineData("same interactable", false)]
    [InlineData("interactable", true)]
    [InlineData("blocks raycasts", true)]
    [InlineData("switched off", true)]
    public void InteractionVersion_Grows_OnlyWhenInteractabilityOrBlockingChanges(string change, bool grows)
    {
        using var host = new HeadlessHost();
        var s = Build();
        host.Step();
        var module = UiModule.Current;
        int version = module.InteractionVersion;

        switch (change)
        {
            case "alpha": s.Group.Alpha = 0.3f; break;
            // Sets the value the group already has. An assignment that changes nothing must not
            // make widgets check their groups again.
            case "same interactable": s.Group.Interactable = true; break;
            case "interactable": s.Group.Interactable = false; break;
            case "blocks raycasts": s.Group.BlocksRaycasts = false; break;
            case "switched off": s.Group.Enabled = false; break;
        }

        // The version is read straight after the change, without a frame, and only compared for
        // being different; the size of the step is left open.
        Assert.Equal(grows, module.InteractionVersion != version);
    }

    [Fact]
    public void KeptScreenVertices_FollowMovesOfTheGraphicAndItsAncestors_AndColourChanges()
    {
        using var host = new HeadlessHost();
        using var painter = new PositionPainter();
        var s = Build();
        host.Step();
        Assert.Equal(0f, painter.FirstX[0]);

        // Nothing changed, so this frame can draw from kept vertices and must give the same
        // position.
        host.Step();
        Assert.Equal(0f, painter.FirstX[0]);

        s.Panel.AnchoredPosition = new Vector2(7f, 0f);
        host.Step();
        Assert.Equal(7f, painter.FirstX[0]);

        s.Image.RectTransform.AnchoredPosition = new Vector2(2f, 0f);
        host.Step();
        // The offsets add up: 7 from the panel and 2 from the image. Index 0 is this image because
        // the panel is drawn before Other.
        Assert.Equal(9f, painter.FirstX[0]);

        // A colour change alone, with no move, must also refresh the kept vertices, since the
        // colour is stored in them.
        s.Image.Color = new Color(0.6f, 0f, 0f);
        host.Step();
        Assert.Equal(0.6f, painter.FirstRed[0], 5);
    }

    [Fact]
    public void KeptTextPlacement_FollowsMovesAlignmentAndText()
    {
        using var host = new HeadlessHost();
        using var painter = new PositionPainter();
        var s = Build();
        var label = RectTransform.Create("label", s.Panel);
        label.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 40f));
        var text = label.SceneObject.AddComponent<Text>();
        text.Text = "ab";
        text.FontSize = 10f;
        host.Step();
        // The second frame draws unchanged text, so a kept placement is in play before the moves
        // begin.
        host.Step();
        Assert.Equal(0f, painter.TextX[0]);

        s.Panel.AnchoredPosition = new Vector2(5f, 0f);
        host.Step();
        Assert.Equal(5f, painter.TextX[0]);

        text.Alignment = TextAnchor.UpperRight;
        host.Step();
        // 200 wide, two characters of 5.5 each in the painter's measure.
        Assert.Equal(5f + 200f - 11f, painter.TextX[0], 3);

        text.Text = "abcd";
        host.Step();
        // The right edge stays at 205, so longer text moves the left edge back: four characters
        // are 22 wide, which gives 183.
        Assert.Equal(5f + 200f - 22f, painter.TextX[0], 3);
    }

    /// <summary>Notes the first vertex of every mesh drawn in the last frame.</summary>
    private sealed class PositionPainter : IUiPainter, IDisposable
    {
        public readonly List<float> FirstX = new();
        public readonly List<float> FirstRed = new();
        public readonly List<float> TextX = new();
        private int _frame = -1;

        /// <summary>
        /// Installs itself as the one painter the whole UI uses. Dispose clears that slot, so tests
        /// hold the painter in a using to keep it from receiving a later test's drawing.
        /// </summary>
        public PositionPainter() => UiPainting.Painter = this;

        public void Dispose() => UiPainting.Painter = null;

        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) { }

        public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture)
        {
            NewFrame();
            FirstX.Add(vertices[0].Position.X);
            FirstRed.Add(vertices[0].Color.R);
        }

        public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color)
        {
            NewFrame();
            TextX.Add(topLeft.X);
        }

        /// <summary>
        /// Clears the lists at the first draw of a new frame, so the recording methods call it
        /// before they add. A frame that draws nothing leaves the previous values in place.
        /// </summary>
        private void NewFrame()
        {
            if (_frame != Time.FrameCount)
            {
                _frame = Time.FrameCount;
                FirstX.Clear();
                FirstRed.Clear();
                TextX.Clear();
            }
        }

        /// <summary>
        /// A fixed width per character makes aligned positions predictable: "ab" at size 10 is 2 x
        /// 10 x 0.55 = 11 wide.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

        public void PushClip(Rect screenRect) { }

        public void PopClip() { }
    }
}
