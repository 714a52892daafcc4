/*
 * Checks which graphics a raycast at a point returns and in what order, along with the group alpha
 * and hole mesh that go with them. Scenes stack images on the same spot so that one point can hit
 * several, and HitNames turns the result into object names, topmost first. Tests switch canvases,
 * raycasters, groups, padding, holes or clips and compare those names. The alpha and mesh tests
 * cast no ray: they read the draw list and the built vertices directly.
 */
using System.Numerics;

namespace Engine.Tests.UI.Events;

public sealed class RaycastOrderTests
{
    /// <summary>
    /// Uses a fresh pointer and result list for each call, so a test can ask again after a change
    /// without seeing earlier hits. The order of RaycastAll is kept, which lets callers check
    /// stacking as well as presence.
    /// </summary>
    private static List<string> HitNames(EventSystem es, Vector2 p)
    {
        var data = new PointerEventData(es) { Position = p };
        var results = new List<RaycastResult>();
        es.RaycastAll(data, results);
        return results.ConvertAll(r => r.SceneObject!.Name);
    }

    [Fact]
    public void RaycastAll_ListsTopmostFirst_ByLayerThenOrderThenHierarchy()
    {
        using var host = new HeadlessHost();
        SortingLayers.Add("Popups");
        var es = UiFixture.CreateEventSystem();
        var a = UiFixture.CreateCanvas("A", order: 5);
        var b = UiFixture.CreateCanvas("B", order: 1);
        // Nested override canvas inside B jumps above A by its own order; a nested plain canvas stays with B.
        var bOver = UiFixture.CreateCanvas("BOver", order: 10, parent: b.Transform, overrideSorting: true);
        // An order of 99 would beat BOver's 10 if it counted. Without overrideSorting it is
        // ignored, and bPlain1 sorts by its place inside B.
        var bPlain = UiFixture.CreateCanvas("BPlain", order: 99, parent: b.Transform);
        var c = UiFixture.CreateCanvas("C", order: -3);
        // C has the lowest order of all, -3, so its first place can only come from its layer,
        // which is compared before the order.
        c.SortingLayerName = "Popups";
        UiFixture.CreateImage("a1", a.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("a2", a.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("b1", b.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("bOver1", bOver.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("bPlain1", bPlain.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("b2", b.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("c1", c.Transform, 0, 0, 100, 100);
        host.Step();

        // The layer puts c1 first, then come orders 10 (bOver1), 5 (A) and 1 (B). Within a canvas
        // later siblings are on top, so a2 precedes a1. BPlain was added to B before b1 and b2, so
        // its image ends up beneath both.
        Assert.Equal(new[] { "c1", "bOver1", "a2", "a1", "b2", "b1", "bPlain1" }, HitNames(es, new Vector2(50f, 50f)));
    }

    [Fact]
    public void SwitchedOffRaycasterOrCanvas_TakesItsGraphicsOutOfRaycasts()
    {
        using var host = new HeadlessHost();
        var es = UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var screen = UiFixture.CreateCanvas("screen", parent: root.Transform, order: 3, overrideSorting: true);
        UiFixture.CreateImage("back", root.Transform, 0, 0, 100, 100);
        UiFixture.CreateImage("front", screen.Transform, 0, 0, 100, 100);
        host.Step();
        Assert.Equal(new[] { "front", "back" }, HitNames(es, new Vector2(10f, 10f)));

        // No Step runs between the switch and the next raycast, so the change has to take effect
        // at once.
        screen.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Equal(new[] { "back" }, HitNames(es, new Vector2(10f, 10f)));

        screen.GetComponent<GraphicRaycaster>()!.Enabled = true;
        // The nested canvas is enabled, has its raycaster back on and sorts by itself, yet
        // switching off the root canvas removes its image too.
        root.Enabled = false;
        Assert.Empty(HitNames(es, new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData(true, true, new[] { "top", "bottom" })]
    [InlineData(false, true, new[] { "bottom" })]
    [InlineData(true, false, new[] { "bottom" })]
    public void CanvasGroup_BlocksRaycastsFalse_LetsPointersThroughItsWholeSubtree(bool outerBlocks, bool innerBlocks, string[] expected)
    {
        using var host = new HeadlessHost();
        var es = UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        // Sits outside both groups and under "top", so it is hit in each row and shows that the
        // pointer went through rather than being swallowed.
        UiFixture.CreateImage("bottom", root.Transform, 0, 0, 100, 100);
        var outer = RectTransform.Create("outer", root.Transform);
        outer.Stretch();
        outer.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = outerBlocks;
        var inner = RectTransform.Create("inner", outer);
        inner.Stretch();
        // The image's nearest group. One non-blocking group anywhere above the image is enough: a
        // blocking inner group does not undo a non-blocking outer one, as the second row shows.
        inner.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = innerBlocks;
        UiFixture.CreateImage("top", inner.Transform, 0, 0, 100, 100);
        host.Step();

        Assert.Equal(expected, HitNames(es, new Vector2(50f, 50f)));
    }

    [Fact]
    public void CanvasGroup_Alpha_MultipliesDownTheTree()
    {
        using var host = new HeadlessHost();
        var root = UiFixture.CreateCanvas("root");
        var outer = RectTransform.Create("outer", root.Transform);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create("inner", outer);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = UiFixture.CreateImage("img", inner.Transform, 0, 0, 10, 10);
        var module = Runtime.GetModule<UiModule>();
        // No frame has run in this test, so the list is built by hand before it is read.
        module.DrawList.EnsureBuilt(module, force: true);

        Assert.Equal(1, module.DrawList.Count);
        Assert.Same(image, module.DrawList[0].Graphic);
        // The two groups multiply: 0.5 x 0.4 = 0.2. The image is the only entry, so it has index
        // 0.
        Assert.Equal(0.2f, module.DrawList.AlphaOf(0), 5);
    }

    [Theory]
    // padding left, bottom, right, top; the point; whether it hits a 100 x 100 image at (0, 0).
    [InlineData(0f, 0f, 0f, 0f, 5f, 50f, true)]
    [InlineData(10f, 0f, 0f, 0f, 5f, 50f, false)]
    [InlineData(0f, 0f, 10f, 0f, 95f, 50f, false)]
    [InlineData(0f, 10f, 0f, 0f, 50f, 5f, false)]
    [InlineData(0f, 0f, 0f, 10f, 50f, 95f, false)]
    [InlineData(-20f, 0f, 0f, 0f, -15f, 50f, true)]
    [InlineData(0f, 0f, 0f, -20f, 50f, 115f, true)]
    public void RaycastPadding_InsetsOrGrowsTheHitArea(float left, float bottom, float right, float top, float x, float y, bool hits)
    {
        using var host = new HeadlessHost();
        var es = UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var image = UiFixture.CreateImage("img", root.Transform, 0, 0, 100, 100);
        // Positive values move an edge inwards and negative ones outwards. Left 10 puts the left
        // edge at x = 10, so x = 5 misses; top -20 puts the top edge at y = 120, so y = 115 hits.
        image.RaycastPadding = new Vector4(left, bottom, right, top);
        host.Step();

        Assert.Equal(hits, HitNames(es, new Vector2(x, y)).Contains("img"));
    }

    [Theory]
    [InlineData(10f, 10f, new[] { "overlay", "button" })]
    [InlineData(50f, 50f, new[] { "button" })]
    [InlineData(150f, 150f, new string[0])]
    public void HoleImage_LetsPointersThroughOnlyInsideTheHole(float x, float y, string[] expected)
    {
        using var host = new HeadlessHost();
        var es = UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        UiFixture.CreateImage("button", root.Transform, 0, 0, 100, 100);
        // Created after the button, so it lies on top and is listed first wherever it is hit.
        var overlayRt = RectTransform.Create("overlay", root.Transform);
        overlayRt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var hole = RectTransform.Create("hole", root.Transform);
        // The hole spans 30 to 70 on both axes, so (50, 50) reaches only the button and (10, 10)
        // hits the overlay as well. The hole has no graphic of its own and therefore never appears
        // among the hits.
        hole.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, 30f), new Vector2(40f, 40f));
        var overlay = overlayRt.SceneObject.AddComponent<HoleImage>();
        overlay.Hole = hole;
        host.Step();

        Assert.Equal(expected, HitNames(es, new Vector2(x, y)));
    }

    [Fact]
    public void HoleImage_MeshLeavesTheHoleEmpty()
    {
        using var host = new HeadlessHost();
        var root = UiFixture.CreateCanvas("root");
        var rt = RectTransform.Create("overlay", root.Transform);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var hole = RectTransform.Create("hole", root.Transform);
        hole.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, 30f), new Vector2(40f, 40f));
        var overlay = rt.SceneObject.AddComponent<HoleImage>();
        overlay.Hole = hole;
        var mesh = new UiMeshBuilder();

        // Fills the test's own builder directly, so neither a frame nor a painter is needed.
        overlay.PopulateMesh(mesh);

        float area = 0f;
        var v = mesh.Vertices;
        // Each quad takes four vertices, with opposite corners at i and i + 2, so width times
        // height gives its area. A change in the vertex order would break this sum.
        for (int i = 0; i < v.Length; i += 4)
        {
            area += (v[i + 2].Position.X - v[i].Position.X) * (v[i + 2].Position.Y - v[i].Position.Y);
        }
        // 10000 - 1600 = 8400. A quad laid across the hole would push the sum above that.
        Assert.Equal(100f * 100f - 40f * 40f, area, 2);
    }

    [Fact]
    public void RectClip_ClipsRaycastsOfItsSubtree()
    {
        using var host = new HeadlessHost();
        var es = UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var viewport = RectTransform.Create("viewport", root.Transform);
        viewport.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        viewport.SceneObject.AddComponent<RectClip>();
        // The item spans y from 50 to 250, but the viewport ends at 100. Height 90 is inside both;
        // height 150 is on the item but clipped away.
        UiFixture.CreateImage("item", viewport.Transform, 0, 50, 100, 200);
        host.Step();

        Assert.Equal(new[] { "item" }, HitNames(es, new Vector2(50f, 90f)));
        Assert.Empty(HitNames(es, new Vector2(50f, 150f)));
    }
}
