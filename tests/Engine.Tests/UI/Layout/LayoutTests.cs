/*
 * Checks how layout groups, grids and size fitters turn the sizes that children report into
 * rectangles. A test builds a small tree with Panel and Child, runs the layout and reads the
 * result back through Box, which measures from the parent's top-left corner with y pointing down.
 * Some tests call ForceRebuildImmediate to lay out at once, one lets the host's Step do it, and
 * the last queries LayoutUtility with no rebuild. The expected numbers follow from padding,
 * spacing and the reported sizes, so changing a panel size means working them out again.
 */
using System.Numerics;

namespace Engine.Tests.UI.Layout;

public sealed class LayoutTests
{
    /// <summary>
    /// Both anchors sit on one point, so the size delta is the panel's real size. The pivot at the
    /// top left keeps that corner in place when a test or a fitter changes the size.
    /// </summary>
    private static RectTransform Panel(float w, float h)
    {
        var rt = RectTransform.Create("panel");
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(w, h));
        return rt;
    }

    /// <summary>
    /// The -1 defaults leave a value unset, so a child reports only what its test names. Without a
    /// minimum width or height the group can shrink it down to zero.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float prefW, float prefH, float flexW = -1f, float flexH = -1f, float minW = -1f)
    {
        var rt = RectTransform.Create(name, parent);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = prefW;
        le.PreferredHeight = prefH;
        le.FlexibleWidth = flexW;
        le.FlexibleHeight = flexH;
        le.MinWidth = minW;
        return rt;
    }

    /// <summary>Left and top of a child measured from its parent's top-left corner, and its size.</summary>
    private static (float x, float y, float w, float h) Box(RectTransform child)
    {
        var parent = child.ParentRect!;
        var p = child.Transform.LocalPosition;
        var r = child.Rect;
        // The local position is the child's pivot seen from the parent's pivot, and each Rect is
        // relative to its own pivot, so adding the child's edge and subtracting the parent's gives
        // a distance between edges. Vertically the order is turned round because y points up: with
        // the parent's top at 0 and the child's top at -100, the result is 100. The child must
        // have a parent rectangle.
        float left = p.X + r.XMin - parent.Rect.XMin;
        float top = parent.Rect.YMax - (p.Y + r.YMax);
        // Rounding to three decimals lets the tests compare whole tuples exactly despite float
        // error.
        return (MathF.Round(left, 3), MathF.Round(top, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
    }

    /// <summary>
    /// Preferred width is 10 + 100 + 20 + 50 + 10 = 190, which puts the second child at 10 + 100 +
    /// 20 = 130. With forced expansion the spare 400 - 190 = 210 is split evenly, so each child
    /// gains 105 and becomes 205 and 155 wide. Without width control the children keep their own
    /// 30, and the group reports 10 + 30 + 20 + 30 + 10 = 100.
    /// </summary>
    [Theory]
    // control width, force expand width -> boxes of two children with preferred 100 and 50 in a 400-wide row with padding 10 and spacing 20
    [InlineData(true, false, 10f, 100f, 130f, 50f, 190f)]
    [InlineData(true, true, 10f, 205f, 235f, 155f, 190f)]
    [InlineData(false, false, 10f, 30f, 60f, 30f, 100f)]
    public void HorizontalGroup_PlacesChildrenByPreferredAndFlexibleSizes(bool control, bool expand, float x0, float w0, float x1, float w1, float groupPreferred)
    {
        using var host = new HeadlessHost();
        var panel = Panel(400f, 100f);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 20f;
        group.ChildControlWidth = control;
        group.ChildForceExpandWidth = expand;
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "a", 100f, 40f);
        var b = Child(panel, "b", 50f, 40f);
        // These sizes differ from the preferred ones to show which axis the group controls: the
        // width stays 30 only when control is off, while the height becomes 40 in each case.
        a.SizeDelta = new Vector2(30f, 30f);
        b.SizeDelta = new Vector2(30f, 30f);

        LayoutRebuild.ForceRebuildImmediate(panel);

        Assert.Equal((x0, 5f, w0, 40f), Box(a));
        Assert.Equal((x1, 5f, w1, 40f), Box(b));
        Assert.Equal(groupPreferred, group.PreferredWidth);
    }

    [Fact]
    public void VerticalGroup_SharesSurplusByFlexibleSize_AndShrinksTowardMinimum()
    {
        using var host = new HeadlessHost();
        var panel = Panel(200f, 300f);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        // The children prefer 100 of the 300 high panel. The spare 200 is shared 1 to 3, so they
        // grow by 50 and 150 to heights of 100 and 200.
        var a = Child(panel, "a", 200f, 50f, flexH: 1f);
        var b = Child(panel, "b", 200f, 50f, flexH: 3f);

        LayoutRebuild.ForceRebuildImmediate(panel);
        Assert.Equal((0f, 0f, 200f, 100f), Box(a));
        Assert.Equal((0f, 100f, 200f, 200f), Box(b));

        // Less room than preferred: sizes go from min (0) toward preferred in proportion.
        panel.SizeDelta = new Vector2(200f, 50f);
        LayoutRebuild.ForceRebuildImmediate(panel);
        // A height of 50 is half of the preferred 100, so each child gets half of its own 50. The
        // flexible weights play no part when there is no surplus.
        Assert.Equal(25f, Box(a).h, 3);
        Assert.Equal((0f, 25f, 200f, 25f), Box(b));
    }

    /// <summary>
    /// The panel leaves 200 x 100 around the 100 x 100 child. The alignment puts none, half or all
    /// of that space before it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 50f)]
    [InlineData(TextAnchor.LowerRight, 200f, 100f)]
    public void VerticalGroup_ChildAlignment_PlacesTheBlock(TextAnchor alignment, float x, float y)
    {
        using var host = new HeadlessHost();
        var panel = Panel(300f, 200f);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = alignment;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        var a = Child(panel, "a", 100f, 100f);

        LayoutRebuild.ForceRebuildImmediate(panel);

        Assert.Equal((x, y, 100f, 100f), Box(a));
    }

    /// <summary>
    /// The corner decides where the first cell goes and the axis which way the next one follows. On
    /// the vertical axis five cells in three columns need two rows, so each column takes two cells
    /// before the next one starts.
    /// </summary>
    public static TheoryData<GridCorner, GridAxis, int, (float, float)[]> GridCases => new()
    {
        // 5 cells of 10 x 10, spacing 0, 3 fixed columns in a 30 x 20 area.
        { GridCorner.UpperLeft, GridAxis.Horizontal, 3, new[] { (0f, 0f), (10f, 0f), (20f, 0f), (0f, 10f), (10f, 10f) } },
        { GridCorner.UpperRight, GridAxis.Horizontal, 3, new[] { (20f, 0f), (10f, 0f), (0f, 0f), (20f, 10f), (10f, 10f) } },
        { GridCorner.LowerLeft, GridAxis.Horizontal, 3, new[] { (0f, 10f), (10f, 10f), (20f, 10f), (0f, 0f), (10f, 0f) } },
        { GridCorner.UpperLeft, GridAxis.Vertical, 3, new[] { (0f, 0f), (0f, 10f), (10f, 0f), (10f, 10f), (20f, 0f) } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_PlacesCellsFromTheStartCornerAlongTheStartAxis(GridCorner corner, GridAxis axis, int columns, (float, float)[] expected)
    {
        using var host = new HeadlessHost();
        var panel = Panel(30f, 20f);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(10f, 10f);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            cells.Add(RectTransform.Create("c" + i, panel));
        }

        LayoutRebuild.ForceRebuildImmediate(panel);

        Assert.Equal(expected, cells.ConvertAll(c => (Box(c).x, Box(c).y)).ToArray());
        Assert.Equal(30f, grid.PreferredWidth);
        Assert.Equal(20f, grid.PreferredHeight);
    }

    /// <summary>A grid that aligns a short last row on its own, as a derived grid of the game does.</summary>
    private sealed class LastRowAlignedGrid : GridLayoutGroup
    {
        /// <summary>
        /// Cells in full rows keep the base placement; only the cells left over after the last full
        /// row are moved. With 7 children and 3 per line, last is 1 and index 6 is the first cell
        /// to move. A remainder of 0 means that the final row is full too.
        /// </summary>
        protected override Vector2 GetCellOffset(in GridCellPlacement p)
        {
            int last = p.ChildCount % p.CellsPerLine;
            if (last == 0 || p.Index < p.ChildCount - last)
            {
                return base.GetCellOffset(p);
            }
            // Asking for the start of a block only as wide as the short row gives its aligned x.
            // The y still comes from the whole block, so the row stays under the others.
            var start = GetBlockStartOffset(last, p.ActualRows);
            return new Vector2(start.X + (CellSize.X + Spacing.X) * p.Column, p.BlockStart.Y + (CellSize.Y + Spacing.Y) * p.Row);
        }
    }

    /// <summary>
    /// One cell of 100 in a width of 300 is centred at (300 - 100) / 2 = 100, and the third row
    /// starts at 200. Cell 5 ends the second full row and must not move.
    /// </summary>
    [Fact]
    public void DerivedGrid_CentresAShortLastRowUnderFullRows()
    {
        using var host = new HeadlessHost();
        var panel = Panel(300f, 300f);
        var grid = panel.SceneObject.AddComponent<LastRowAlignedGrid>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++)
        {
            cells.Add(RectTransform.Create("c" + i, panel));
        }

        LayoutRebuild.ForceRebuildImmediate(panel);

        Assert.Equal((0f, 0f), (Box(cells[0]).x, Box(cells[0]).y));
        Assert.Equal((200f, 100f), (Box(cells[5]).x, Box(cells[5]).y));
        Assert.Equal((100f, 200f), (Box(cells[6]).x, Box(cells[6]).y));
    }

    /// <summary>
    /// The panel starts at 10 x 50, so an unconstrained axis shows as 10 or 50 in the result. The
    /// other axes take the element's minimum of 60 or its preferred 180 and 70.
    /// </summary>
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained, 180f, 50f)]
    [InlineData(FitMode.MinSize, FitMode.PreferredSize, 60f, 70f)]
    [InlineData(FitMode.Unconstrained, FitMode.Unconstrained, 10f, 50f)]
    public void ContentSizeFitter_SizesToTheReportedLayoutSize(FitMode horizontal, FitMode vertical, float width, float height)
    {
        using var host = new HeadlessHost();
        var rt = Panel(10f, 50f);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = 60f;
        le.PreferredWidth = 180f;
        le.PreferredHeight = 70f;
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;

        LayoutRebuild.ForceRebuildImmediate(rt);

        Assert.Equal(width, rt.Rect.Width, 3);
        Assert.Equal(height, rt.Rect.Height, 3);
    }

    [Fact]
    public void ContentSizeFitter_WithVerticalGroup_GrowsToItsChildren_AtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var rt = Panel(200f, 10f);
        var group = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5f;
        group.Padding = new RectOffset(0, 0, 10, 10);
        rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(rt, "a", 100f, 40f);
        Child(rt, "b", 100f, 60f);

        // Adding components and children only requests a layout. The height stays 10 until Step
        // ends the frame.
        Assert.Equal(10f, rt.Rect.Height);
        host.Step();

        Assert.Equal(10f + 40f + 5f + 60f + 10f, rt.Rect.Height, 3);
        Child(rt, "c", 100f, 20f);
        host.Step();
        // The third child adds its 20 and one more gap of 5 to the earlier 125. Adding it is
        // enough to request a new layout.
        Assert.Equal(150f, rt.Rect.Height, 3);
    }

    [Fact]
    public void TextInFitter_UsesMeasuredTextSize()
    {
        using var host = new HeadlessHost();
        var rt = Panel(10f, 10f);
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20f;
        text.Text = "hello";
        var fitter = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        LayoutRebuild.ForceRebuildImmediate(rt);

        // The expected width comes from the same measuring call that the UI uses, so the test does
        // not depend on the width of single characters. The height is one line of 1.2 times the
        // font size, or 24.
        var expected = UiPainting.MeasureText("hello", 20f);
        Assert.Equal(expected.X, rt.Rect.Width, 3);
        Assert.Equal(20f * 1.2f, rt.Rect.Height, 3);
    }

    /// <summary>
    /// Both components report sizes for the same object. The element's 300 wins over the image's
    /// 64, while its unset height lets the image's 32 through.
    /// </summary>
    [Fact]
    public void LayoutElement_OutranksTheImageAndNegativeValuesDefer()
    {
        using var host = new HeadlessHost();
        var rt = Panel(10f, 10f);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture2D(64, 32));
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.PreferredWidth = 300f;

        Assert.Equal(300f, LayoutUtility.GetPreferredWidth(rt));
        Assert.Equal(32f, LayoutUtility.GetPreferredHeight(rt));
    }
}
