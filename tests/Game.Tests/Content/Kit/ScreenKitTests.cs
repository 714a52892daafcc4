/*
 * Checks the UI kit by building small screens under a parent of known size and comparing the
 * resulting world rectangles with numbers worked out by hand. Anchored and stretched elements can
 * be read at once, while rows, columns and slots need a forced layout rebuild first because no
 * frame runs to do it. The remaining tests cover what the builders set up besides position, such
 * as names, layers, colours and click targets, and the cache that lets screens share sprites.
 */
using System.Numerics;
using Content.Kit;

namespace Game.Tests.Kit;

public sealed class ScreenKitTests
{
    /// <summary>
    /// The parent's lower-left corner sits at the world's origin, so world rectangles read directly
    /// as positions inside a 1000 x 2000 area. Its layer is set because the builders' children are
    /// expected to take it over.
    /// </summary>
    private static RectTransform Parent()
    {
        var parent = RectTransform.Create("Parent");
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000f, 2000f));
        parent.SceneObject.Layer = Theme.UiLayer;
        return parent;
    }

    [Theory]
    // preset, offset x, y; the placed 100 x 50 rectangle's lower-left corner in the 1000 x 2000 parent.
    [InlineData(Anchor.TopLeft, 10f, -20f, 10f, 1930f)]
    [InlineData(Anchor.Top, 0f, -320f, 450f, 1630f)]
    [InlineData(Anchor.TopRight, 0f, 0f, 900f, 1950f)]
    [InlineData(Anchor.Left, 0f, 0f, 0f, 975f)]
    [InlineData(Anchor.Center, 0f, -60f, 450f, 915f)]
    [InlineData(Anchor.Right, -5f, 0f, 895f, 975f)]
    [InlineData(Anchor.BottomLeft, 0f, 0f, 0f, 0f)]
    [InlineData(Anchor.Bottom, 0f, 360f, 450f, 360f)]
    [InlineData(Anchor.BottomRight, 0f, 10f, 900f, 10f)]
    public void At_PutsTheRectangleAgainstItsEdgeOrCorner_MovedByTheOffset(Anchor anchor, float x, float y, float left, float bottom)
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        // The offset moves the box from its resting place with x to the right and y upwards.
        // TopLeft with (10, -20) gives x = 10 and y = 2000 - 50 - 20 = 1930; Center with (0, -60)
        // gives y = 1000 - 25 - 60 = 915.
        var rect = UiKit.Group(parent, "Box").At(anchor, x, y, 100f, 50f);

        var r = rect.GetWorldRect();
        Assert.Equal(new Rect(left, bottom, 100f, 50f), r);
    }

    [Theory]
    // preset, size, offset, inset; the stretched rectangle in the 1000 x 2000 parent.
    [InlineData(Stretch.All, 0f, 0f, 8f, 8f, 8f, 984f, 1984f)]
    [InlineData(Stretch.Top, 160f, 90f, 20f, 20f, 1750f, 960f, 160f)]
    [InlineData(Stretch.Middle, 220f, 80f, 0f, 0f, 970f, 1000f, 220f)]
    [InlineData(Stretch.Bottom, 100f, 10f, 0f, 0f, 10f, 1000f, 100f)]
    [InlineData(Stretch.Left, 50f, 5f, 10f, 5f, 10f, 50f, 1980f)]
    [InlineData(Stretch.Center, 80f, 0f, -20f, 460f, -20f, 80f, 2040f)]
    [InlineData(Stretch.Right, 24f, 20f, 24f, 956f, 24f, 24f, 1952f)]
    public void Stretch_FollowsTheParentAlongThePresetsEdges(Stretch preset, float size, float offset, float inset, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        // Size is the thickness across the band, offset the distance from its edge inwards, and
        // inset the margin at both ends. Top with 160, 90, 20 gives y = 2000 - 90 - 160 = 1750 and
        // a width of 1000 - 40 = 960. A negative inset reaches past the parent: Center with -20 is
        // 2040 high.
        var rect = UiKit.Group(parent, "Band").Stretch(preset, size, offset, inset);

        Assert.Equal(new Rect(x, y, w, h), rect.GetWorldRect());
    }

    [Fact]
    public void Column_StacksItsChildrenDownFromTheTop_CentredAtTheirOwnWidths_WithGapsAndSpacers()
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        // A 1000 x 2000 column, 20 apart, 10 inside its edges: a title, a 50 gap, a button, a spacer taking
        // the spare room, and a footer pushed to the bottom.
        var column = UiKit.Column(parent, "Content", spacing: 20f, padding: 10f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();
        // Positions follow from the top down. The title ends at 2000 - 10 - 200 = 1790. The fixed
        // spacer is a child like the others, with the column's spacing on both sides, so the
        // button starts 20 + 50 + 20 lower and ends at 1790 - 90 - 150 = 1550.
        var title = UiKit.Label(column, "Title", "Title").Prefer(800f, 200f);
        UiKit.Spacer(column, 50f);
        var button = UiKit.Button(column, "Button", "Go").Prefer(400f, 150f);
        UiKit.Spacer(column);
        // The footer is a row of buttons that share its width: the row itself keeps to the width it was given.
        var footer = UiKit.Row(column, "Footer", spacing: 0f).Prefer(600f, 100f);
        // With a preferred width of 0 the captions have no say, and the equal flexible shares
        // split the 600 wide row into two halves of 300.
        var share = UiKit.Button(footer, "Left", "Left").Prefer(width: 0f, flexibleWidth: 1f);
        UiKit.Button(footer, "Right", "Right").Prefer(width: 0f, flexibleWidth: 1f);
        LayoutRebuild.ForceRebuildImmediate(column.RectTransform);

        Assert.Equal(new Rect(100f, 1790f, 800f, 200f), title.RectTransform.GetWorldRect());
        Assert.Equal(new Rect(300f, 1550f, 400f, 150f), button.RectTransform.GetWorldRect());
        Assert.Equal(new Rect(200f, 10f, 600f, 100f), footer.RectTransform.GetWorldRect());
        Assert.Equal(new Rect(200f, 10f, 300f, 100f), share.RectTransform.GetWorldRect());
    }

    [Theory]
    // alignment, fill the height; the second box's lower-left corner and height in the 1000 x 200 row.
    [InlineData(TextAnchor.UpperLeft, true, 130f, 0f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, false, 500f, 75f, 50f)]
    [InlineData(TextAnchor.LowerRight, false, 870f, 0f, 50f)]
    public void Row_LinesUpItsChildren_ByItsAlignment(TextAnchor align, bool fillHeight, float x, float y, float height)
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        // The children take 100 + 30 + 130 = 260 in all. Centred, they start at (1000 - 260) / 2 =
        // 370, which puts the second at 370 + 130 = 500; aligned right, it starts at 1000 - 130 =
        // 870. When the height is filled, the preferred 50 gives way to the row's 200.
        var row = UiKit.Row(parent, "Row", spacing: 30f, align: align, fillHeight: fillHeight).At(Anchor.BottomLeft, width: 1000f, height: 200f);
        UiKit.Group(row, "First").Prefer(100f, 50f);
        var second = UiKit.Group(row, "Second").Prefer(130f, 50f);
        LayoutRebuild.ForceRebuildImmediate(row.RectTransform);

        Assert.Equal(new Rect(x, y, 130f, height), second.GetWorldRect());
    }

    [Fact]
    public void Slot_KeepsAnAnimatedPartAtRestInsideIt_WhereverTheColumnPutsTheSlot()
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        var column = UiKit.Column(parent, "Content", spacing: 0f, align: TextAnchor.UpperCenter, fillWidth: false).Stretch();
        UiKit.Spacer(column, 300f);
        // The column places the slot and the button only fills it, so an animation can move the
        // button without the layout pulling it back. The slot lands at y = 2000 - 300 - 180 = 1520
        // and x = (1000 - 500) / 2 = 250.
        var slot = UiKit.Slot(column, "NextSlot", 500f, 180f);
        var next = UiKit.Button(slot, "NextButton", "Next").Stretch();
        // The slide's resting place is read as the screen is built, before any layout has run.
        var slide = UiMotion.SlideFrom(next, y: -200f);
        LayoutRebuild.ForceRebuildImmediate(column.RectTransform);

        Assert.Equal(new Rect(250f, 1520f, 500f, 180f), next.RectTransform.GetWorldRect());
        // The slide's values are relative to the slot, so the resting place is zero wherever the
        // column later puts the slot, and the start lies 200 below it.
        Assert.Equal(new Vector3(0f, 0f, 0f), slide.EndValue);
        Assert.Equal(new Vector3(0f, -200f, 0f), slide.StartValue);
    }

    [Fact]
    public void Builders_NameTheirChildren_InheritTheLayer_AndStyleFromTheTheme()
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        var button = UiKit.Button(parent, "Play", "Play");
        var label = UiKit.Label(parent, "Title", "Hello", Theme.FontSizes.Heading, bold: true);
        var icon = UiKit.Icon(parent, "Coin", UiSprites.Circle());
        var row = UiKit.Row(parent, "Row", spacing: Theme.Spacing.Small);

        Assert.Equal("Play", button.SceneObject.Name);
        Assert.Same(button.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(Theme.Colors.Accent, ((Image)button.TargetGraphic!).Color);
        var caption = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Play", caption.Text);
        // The caption covers part of the button, so it must let presses through to the button's
        // own image.
        Assert.False(caption.RaycastTarget);
        Assert.Equal(Theme.FontSizes.Heading, label.FontSize);
        Assert.Equal(FontStyleFlags.Bold, label.FontStyle);
        Assert.Equal(Theme.Colors.Text, label.Color);
        Assert.False(icon.RaycastTarget);
        Assert.Equal(Theme.Spacing.Small, row.Spacing);
        foreach (var obj in new[] { button.SceneObject, caption.SceneObject, label.SceneObject, icon.SceneObject, row.SceneObject })
        {
            Assert.Equal(Theme.UiLayer, obj.Layer);
        }
    }

    [Fact]
    public void CompoundBuilders_MakeAPopupABarAndAnIconButton_ReadyToDrive()
    {
        using var host = new HeadlessHost();
        var parent = Parent();

        var popup = UiKit.Popup<global::Content.Ui.SettingsPopup>("Popup", width: 600f, height: 400f, out var panel);
        UiKit.Bar(parent, "Progress", Theme.Colors.Glow, Theme.Colors.Track, out var fill).At(Anchor.Bottom, width: 500f, height: 40f);
        var close = UiKit.IconButton(parent, "Close", UiSprites.Cross()).At(Anchor.TopRight, width: 100f, height: 100f);

        // The order of the children is part of the contract: the dimmed backdrop comes first and
        // the panel after it. The backdrop takes raycasts, so a press beside the panel lands on
        // it.
        Assert.Equal(new[] { "Dim", "Panel" }, new[] { popup.Transform.GetChild(0).Name, popup.Transform.GetChild(1).Name });
        Assert.True(popup.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(new Vector2(600f, 400f), panel.RectTransform.SizeDelta);
        Assert.Equal(Theme.UiLayer, panel.SceneObject.Layer);
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(0f, fill.FillAmount);
        // The bar spans 250 to 750 at the bottom, and the fill sits 8 inside it on every side: 500
        // - 16 = 484 wide and 40 - 16 = 24 high.
        Assert.Equal(new Rect(258f, 8f, 484f, 24f), fill.RectTransform.GetWorldRect());
        var icon = close.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
        // The icon takes half the button's size and is centred in it: the button starts at (900,
        // 1900), so a 50 x 50 icon starts 25 further in on both axes.
        Assert.Equal(new Rect(925f, 1925f, 50f, 50f), icon.RectTransform.GetWorldRect());
        Assert.Same(close.GetComponent<Image>(), close.TargetGraphic);
    }

    [Fact]
    public void Sprites_AreCachedByKey_SoScreensShareOneTexture()
    {
        Assert.Same(UiSprites.Rounded(Theme.Radii.Large), UiSprites.Rounded(Theme.Radii.Large));
        Assert.NotSame(UiSprites.Rounded(Theme.Radii.Large), UiSprites.Rounded(Theme.Radii.Small));
        // Leaving the size out must lead to the same cache entry as passing 128, so changing the
        // default breaks this line.
        Assert.Same(UiSprites.Circle(), UiSprites.Circle(128));
        // Counts the factory's runs. The second call finds the key already stored and returns the
        // first texture without running its own factory, so a key must stand for one picture only.
        int made = 0;
        var first = UiSprites.Texture("tests:kit-texture", () => { made++; return new Texture2D(2, 2); });
        var second = UiSprites.Texture("tests:kit-texture", () => { made++; return new Texture2D(2, 2); });
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void ShippedScreens_ShareTheKitsRoundedSprite()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var menu = Assets.Load<SceneObject>(global::Content.Ui.GameScreenContent.GameScreenPath)!;
        var popup = Assets.Load<SceneObject>(global::Content.Ui.UiContent.SettingsPopupPath)!;

        var fightButton = menu.Transform.FindDeep("FightButton")!.SceneObject.GetComponent<Image>()!;
        var closeButton = popup.Transform.FindDeep("CloseButton")!.SceneObject.GetComponent<Image>()!;

        Assert.Same(fightButton.Sprite, closeButton.Sprite);
        // Comparing the two buttons alone would also pass if both used some other common sprite,
        // so one of them is tied to the kit's large rounded one.
        Assert.Same(UiSprites.Rounded(Theme.Radii.Large), closeButton.Sprite);
    }
}
