/*
 * Checks the layout components by the sizes and positions they give to rectangles: the content
 * size fitter, the layout element wrapping an image and the grid. Root supplies a parent of known
 * size, and Grid builds a filled grid and lays it out at once. Left and Top turn the children's
 * anchored positions into distances from the grid's edges, so that expected values can be written
 * as plain rows and columns. The last test covers the setters that report whether a value really
 * changed.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Layout;

public sealed class LayoutComponentsTests
{
    private static RectTransform Root()
    {
        var root = RectTransform.Create("Root");
        // Both anchors sit at one point, so the size of 300 by 600 comes from these numbers alone
        // and does not follow the screen.
        root.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 600f));
        return root;
    }

    [Theory]
    [InlineData(PaddingType.Fixed, 20f, 150f, 150f)]           // 180 + 20 clamped by the range
    [InlineData(PaddingType.Fixed, 20f, float.MaxValue, 200f)]
    [InlineData(PaddingType.ScreenSize, 0.1f, float.MaxValue, 288f)] // 0.1 of a 1080-pixel-wide screen adds 108
    public void Fitter_SizesToPreferredPlusPadding_ClampedToTheRange(PaddingType type, float padding, float max, float expected)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1080, 1920);
        var rect = RectTransform.Create("Fitted", Root());
        // The layout element stands for content that wants to be 180 wide, the base to which the
        // padding is added before clamping.
        rect.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 180f;
        var fitter = rect.SceneObject.AddComponent<CustomContentSizeFitter>();
        fitter._horizontalFit = FitMode.PreferredSize;
        fitter._horizontalPaddingType = type;
        fitter._horizontalPadding = padding;
        fitter._horizontalRange = new MinMaxFloat(0f, max);

        fitter.ForceRefresh();

        Assert.Equal(expected, rect.Rect.Width, 3);
        // Only the horizontal fit is set, so only the width may be reported as driven; the height
        // stays free for others to set.
        Assert.Equal(DrivenRectProperties.SizeDeltaX, fitter.Tracker.PropertiesOf(rect));
    }

    [Fact]
    public void Fitter_Unconstrained_LeavesTheRectangleAlone_AndDrivesNothing()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Free", Root());
        // The size differs from the preferred width of 180, so a fitter that acted in spite of
        // having no fit mode set would be noticed.
        rect.SizeDelta = new Vector2(33f, 44f);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 180f;
        var fitter = rect.SceneObject.AddComponent<CustomContentSizeFitter>();

        fitter.ForceRefresh();

        Assert.Equal(new Vector2(33f, 44f), rect.SizeDelta);
        Assert.Equal(DrivenRectProperties.None, fitter.Tracker.PropertiesOf(rect));
    }

    [Fact]
    public void WrappedImage_PadsAndClampsItsPreferredHeight_AndPassesTheOtherSizesThrough()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Picture", Root());
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture2D(60, 40));
        image.Type = ImageType.Sliced;
        var element = rect.SceneObject.AddComponent<ImageCustomLayoutElement>();
        element._preferredHeightPadding = 10f;
        // The padding is added first and the sum clamped afterwards: 40 + 10 = 50 becomes 45. The
        // width has no range set and is simply 60 + 5 = 65.
        element._preferredHeightRange = new MinMaxFloat(0f, 45f);
        element._preferredWidthPadding = 5f;

        Assert.Equal(40f, image.PreferredHeight);
        Assert.Equal(45f, element.PreferredHeight);
        Assert.Equal(65f, element.PreferredWidth);
        Assert.Equal(image.MinHeight, element.MinHeight);
        Assert.Equal(image.FlexibleHeight, element.FlexibleHeight);
        Assert.Equal(image.MinWidth, element.MinWidth);
        // The clamped size is what the layout sees for the object, not the image's larger one.
        element._preferredHeightRange = new MinMaxFloat(0f, 30f);
        // The padded 50 is now cut to 30, which is less than the image's own 40. Taking the larger
        // of the two components' answers would give 40.
        Assert.Equal(30f, LayoutUtility.GetPreferredHeight(rect));
    }

    private static (CustomGridLayoutGroup Grid, List<RectTransform> Children) Grid(int children, Action<CustomGridLayoutGroup> setup)
    {
        var root = Root();
        root.SizeDelta = new Vector2(300f, 600f);
        var grid = root.SceneObject.AddComponent<CustomGridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        // The settings are applied before any child exists, and the layout is forced after the
        // last one is added. The positions can therefore be read at once, without stepping the
        // host.
        setup(grid);
        var list = new List<RectTransform>();
        for (int i = 0; i < children; i++)
        {
            list.Add(RectTransform.Create("Cell" + i, root));
        }
        LayoutRebuild.ForceRebuildImmediate(root);
        return (grid, list);
    }

    /// <summary>Left edge of a child from the grid's left edge.</summary>
    private static float Left(RectTransform child) => child.AnchoredPosition.X - child.SizeDelta.X * child.Pivot.X;

    /// <summary>
    /// Y grows upwards, so the sign is turned to measure down from the top. A child 100 high with
    /// pivot 0.5 at Y -150 has its top edge at -(-150 + 50) = 100. Both helpers hold for children
    /// anchored to the grid's top left corner.
    /// </summary>
    private static float Top(RectTransform child) => -(child.AnchoredPosition.Y + child.SizeDelta.Y * (1f - child.Pivot.Y));

    [Fact]
    public void Grid_ThreeColumnsUpperCentre_CentresTheSeventhChildUnderTheFullRows()
    {
        using var host = new HeadlessHost();
        var (_, children) = Grid(7, g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });

        // Three cells of 100 fill the width of 300. The seventh child is alone in its row and is
        // centred there: (300 - 100) / 2 = 100.
        Assert.Equal([0f, 100f, 200f, 0f, 100f, 200f, 100f], children.Select(Left));
        Assert.Equal([0f, 0f, 0f, 100f, 100f, 100f, 200f], children.Select(Top));
    }

    [Fact]
    public void Grid_ShortLastColumn_IsAlignedOnItsOwnAlongTheVerticalStartAxis()
    {
        using var host = new HeadlessHost();
        var (_, children) = Grid(5, g =>
        {
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 2;
            // Cells are filled downwards first, so five children in two rows make columns of 2, 2
            // and 1. A full column starts at (600 - 200) / 2 = 200, and each column is centred by
            // its own height.
            g.StartAxis = GridAxis.Vertical;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });

        // Two full columns of two; the fifth child alone is centred on the height of 600 (top at 250).
        Assert.Equal([200f, 300f, 200f, 300f, 250f], children.Select(Top));
        Assert.Equal([0f, 0f, 100f, 100f, 200f], children.Select(Left));
    }

    [Fact]
    public void Grid_ConstraintCountFollowingTheChildren_LaysFiveChildrenInOneRow()
    {
        using var host = new HeadlessHost();
        var (grid, children) = Grid(5, g =>
        {
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
            g._isConstraintCountEqualsChildCount = true;
        });

        // The configured 2 has been replaced by the number of children. Five cells need 500, more
        // than the width of 300, and still stay in one row starting at the left edge.
        Assert.Equal(5, grid.ConstraintCount);
        Assert.All(children, c => Assert.Equal(0f, Top(c)));
        Assert.Equal([0f, 100f, 200f, 300f, 400f], children.Select(Left));
    }

    [Fact]
    public void SetIfChanged_AnswersTrueOnlyForARealChange()
    {
        var color = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Adding 1e-8 to 0.5 is lost in float rounding, so this colour equals the stored one and
        // must not count as a change.
        Assert.False(CustomSetPropertyUtility.SetColor(ref color, new Color(0.5f + 1e-8f, 0.5f, 0.5f, 1f)));
        Assert.True(CustomSetPropertyUtility.SetColor(ref color, new Color(0.6f, 0.5f, 0.5f, 1f)));
        // The setter also writes through the reference, so the field holds the new colour once
        // true is returned.
        Assert.Equal(0.6f, color.R);

        var size = new Vector2(1f, 2f);
        Assert.False(CustomSetPropertyUtility.SetStruct(ref size, new Vector2(1f, 2f)));
        Assert.True(CustomSetPropertyUtility.SetStruct(ref size, new Vector2(3f, 2f)));

        string? text = null;
        // Null to null is no change, and the comparison must cope with a stored null before the
        // first real value arrives.
        Assert.False(CustomSetPropertyUtility.SetClass(ref text, null));
        Assert.True(CustomSetPropertyUtility.SetClass(ref text, "a"));
        Assert.False(CustomSetPropertyUtility.SetClass(ref text, "a"));
    }
}
