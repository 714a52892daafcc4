/*
 * Checks how a RectTransform derives its rectangle and local position from anchors, pivot,
 * anchored position and size delta, and how those values hold when the parent or the transform
 * changes. Most tests build a parent and one child, change one input and compare the child's
 * results with numbers worked out by hand. The last test follows a root canvas, whose size comes
 * from the screen and its scaler, and steps the host before it reads the result.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// On each axis the size is the anchor span of the parent plus the size delta. The local
    /// position is the point at the pivot's fraction of that span, plus the anchored position. In
    /// the last row the x anchors span 200, from -100 to 100; pivot 1 picks 100, and adding 5 gives
    /// 105. Its height is 200 - 50 = 150.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in local space, local position.
        // Parent: 400 x 200 with pivot (0.5, 0.5), so its own rect runs from (-200, -100) to (200, 100).
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new Rect(-50f, -25f, 100f, 50f), Vector2.Zero },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(10f, 20f), new(100f, 50f), new Rect(0f, 0f, 100f, 50f), new(-190f, -80f) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-5f, -5f), new(30f, 30f), new Rect(-30f, -30f, 30f, 30f), new(195f, 95f) },
        { new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200f, -100f, 400f, 200f), Vector2.Zero },
        { new(0f, 0f), new(1f, 1f), new(0f, 1f), Vector2.Zero, new(-20f, -10f), new Rect(0f, -190f, 380f, 190f), new(-200f, 100f) },
        { new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0f), new(0f, 10f), new(-40f, 60f), new Rect(-180f, 0f, 360f, 60f), new(0f, 10f) },
        { new(0.25f, 0f), new(0.75f, 1f), new(1f, 0.5f), new(5f, 0f), new(0f, -50f), new Rect(-200f, -75f, 200f, 150f), new(105f, 0f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Rect_FollowsAnchorsPivotAndSizeDelta(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expectedRect, Vector2 expectedLocal)
    {
        using var host = new HeadlessHost();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400f, 200f);
        var child = RectTransform.Create("child", parent);
        child.Set(anchorMin, anchorMax, pivot, anchored, sizeDelta);

        // The rectangle is relative to the child's own pivot, so the anchored position moves the
        // local position and leaves the rectangle alone.
        Assert.Equal(expectedRect, child.Rect);
        Assert.Equal(expectedLocal, new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
        Assert.Equal(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void StretchedChild_ResizesAndKeepsOffsets_WhenParentSizeChanges()
    {
        using var host = new HeadlessHost();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400f, 200f);
        var child = RectTransform.Create("child", parent);
        child.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(5f, 0f), new Vector2(-20f, -20f));
        int notices = 0;
        // Subscribing after Set leaves the child's own setup out of the count. The parent then
        // changes both axes in one write, which must raise a single notice.
        child.SizeChanged += () => notices++;

        parent.SizeDelta = new Vector2(600f, 300f);

        // The child stays 20 smaller than its parent on both axes: 600 - 20 = 580 and 300 - 20 =
        // 280, halved around the centred pivot.
        Assert.Equal(new Rect(-290f, -140f, 580f, 280f), child.Rect);
        Assert.Equal(new Vector2(5f, 0f), child.AnchoredPosition);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void WorldCorners_UnderScaledParent_AreInParentWorldUnits()
    {
        using var host = new HeadlessHost();
        var parent = RectTransform.Create("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalPosition = new Vector3(100f, 100f, 0f);
        var child = RectTransform.Create("child", parent);
        child.SizeDelta = new Vector2(10f, 20f);
        Span<Vector3> corners = stackalloc Vector3[4];

        child.GetWorldCorners(corners);

        // The child reaches 5 and 10 units from its pivot, which the parent's scale doubles to 10
        // and 20 around (100, 100). Index 0 is the bottom left corner and index 2 the top right.
        Assert.Equal(new Vector3(90f, 80f, 0f), corners[0]);
        Assert.Equal(new Vector3(110f, 120f, 0f), corners[2]);
    }

    /// <summary>
    /// The x anchors span a quarter of 400, so the child starts 100 wide with a delta of 0, and a
    /// width of 150 needs a delta of 50. The y anchors meet in one point, so there the delta is the
    /// height itself.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 150f, 150f, 100f)]
    [InlineData(RectAxis.Vertical, 80f, 100f, 80f)]
    public void SetSizeWithCurrentAnchors_ChangesOnlyThatAxis(RectAxis axis, float size, float expectedWidth, float expectedHeight)
    {
        using var host = new HeadlessHost();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400f, 200f);
        var child = RectTransform.Create("child", parent);
        child.Set(new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 100f));

        child.SetSizeWithCurrentAnchors(axis, size);

        Assert.Equal(expectedWidth, child.Rect.Width, 3);
        Assert.Equal(expectedHeight, child.Rect.Height, 3);
    }

    [Fact]
    public void AnchoredPosition_AdoptsOutsideWritesToTheTransform()
    {
        using var host = new HeadlessHost();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400f, 200f);
        var child = RectTransform.Create("child", parent);
        child.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));

        // Writing the transform directly bypasses the anchored position, which must then be
        // derived back. The anchor is the parent's lower left corner at (-200, -100), so (-150,
        // -50) lies 50 from it on both axes.
        child.Transform.LocalPosition = new Vector3(-150f, -50f, 0f);

        Assert.Equal(new Vector2(50f, 50f), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(800f, 200f);
        Assert.Equal(new Vector2(50f, 50f), child.AnchoredPosition);
        // At a width of 800 the parent's left edge moves to -400, and the adopted offset of 50
        // puts the child at -350. A position that had not been adopted would jump back to the old
        // offset here.
        Assert.Equal(-350f, child.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The scaler gets no reference size here, so the numbers rest on its default. First, 562 /
    /// 1125 is just under 0.5, which explains the loose precision. Matching the height then gives
    /// 1218 / 2436 = 0.5, and the canvas becomes 1125 / 0.5 = 2250 wide.
    /// </summary>
    [Fact]
    public void RootCanvas_CoversTheScreenScaledByTheScaler()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1125, 2436);
        var canvas = UiFixture.CreateCanvas("root");
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        Screen.SetSize(562, 1218);
        host.Step();

        Assert.Equal(0.5f, canvas.ScaleFactor, 2);
        Assert.Equal(1125f, canvas.RectTransform.Rect.Width, 0);
        var world = canvas.RectTransform.GetWorldRect();
        // In world units the canvas covers the real screen in pixels, whatever its scaled size is.
        Assert.Equal(new Rect(0f, 0f, 562f, 1218f), world);

        scaler.MatchWidthOrHeight = 1f;
        Screen.SetSize(1125, 1218);
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor, 3);
        Assert.Equal(2250f, canvas.RectTransform.Rect.Width, 1);
    }
}
