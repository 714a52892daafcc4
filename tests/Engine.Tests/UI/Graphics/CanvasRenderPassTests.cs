/*
 * Checks what the UI hands to its painter and the shape of the meshes that images build. Some
 * tests run a frame with a RecordingPainter in place and read its calls, clips or triangle count.
 * Others call PopulateMesh on a builder of their own and measure the vertices, with no frame at
 * all. The last one runs without a painter and checks that idle frames allocate nothing.
 */
using System.Numerics;

namespace Engine.Tests.UI.Graphics;

public sealed class CanvasRenderPassTests
{
    [Fact]
    public void RenderPass_DrawsInSortOrder_WithGroupAlphaAndClips()
    {
        using var host = new HeadlessHost();
        using var painter = new RecordingPainter();
        // The canvas with the higher order is made first, so creation order alone could not give
        // the expected drawing order.
        var top = UiFixture.CreateCanvas("top", order: 2);
        var bottom = UiFixture.CreateCanvas("bottom", order: 1);
        UiFixture.CreateImage("t", top.Transform, 0, 0, 10, 10).Color = new Color(0.3f, 0f, 0f);
        var group = RectTransform.Create("group", bottom.Transform);
        group.Stretch();
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.CreateImage("b", group.Transform, 0, 0, 10, 10).Color = new Color(0.1f, 0f, 0f);
        var clip = RectTransform.Create("clip", bottom.Transform);
        clip.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(5f, 5f), new Vector2(20f, 20f));
        clip.SceneObject.AddComponent<RectClip>();
        var label = RectTransform.Create("label", clip);
        label.SceneObject.AddComponent<Text>().Text = "hi";

        host.Step();

        // Mesh entries hold the red value, which marks the image, then the alpha: "0.1:0.5" is
        // image b faded by its group. The push and pop enclose only the label, the one graphic
        // under the clip.
        Assert.Equal(new[] { "mesh:0.1:0.5", "push", "text:hi", "pop", "mesh:0.3:1" }, painter.Calls);
        Assert.Equal(new Rect(5f, 5f, 20f, 20f), painter.Clips[0]);
    }

    [Theory]
    [InlineData(ImageType.Simple, true, 2)]
    [InlineData(ImageType.Sliced, true, 18)]
    [InlineData(ImageType.Sliced, false, 16)]
    public void Image_MeshHasOneQuadPerDrawnSlice(ImageType type, bool fillCenter, int triangles)
    {
        using var host = new HeadlessHost();
        using var painter = new RecordingPainter();
        var root = UiFixture.CreateCanvas("root");
        var image = UiFixture.CreateImage("img", root.Transform, 0, 0, 300, 100);
        image.Sprite = UiTextures.RoundedRect(64, 64, 16);
        image.Type = type;
        image.FillCenter = fillCenter;

        host.Step();

        // Each quad is two triangles: one quad gives 2, nine slices give 18, and dropping the
        // centre leaves eight slices and 16.
        Assert.Equal(triangles, painter.Triangles);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 50f)]
    public void FilledImage_CutsItsQuadFromTheOrigin(FillMethod method, int origin, float amount, float from, float to)
    {
        using var host = new HeadlessHost();
        var root = UiFixture.CreateCanvas("root");
        var image = UiFixture.CreateImage("img", root.Transform, 0, 0, 100, 100);
        // With the pivot in the lower left corner, vertex positions run from 0 to 100 and compare
        // directly with from and to.
        image.RectTransform.Pivot = Vector2.Zero;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var mesh = new UiMeshBuilder();

        image.PopulateMesh(mesh);

        var v = mesh.Vertices;
        // Vertices 0 and 2 are opposite corners, low and high. A quarter filled from origin 1
        // keeps the far end, 75 to 100.
        float lo = method == FillMethod.Horizontal ? v[0].Position.X : v[0].Position.Y;
        float hi = method == FillMethod.Horizontal ? v[2].Position.X : v[2].Position.Y;
        Assert.Equal((from, to), (lo, hi));
    }

    [Theory]
    [InlineData(0.25f, 2500f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(1f, 10000f)]
    public void RadialFill_SweepsItsShareOfTheFullTurn(float amount, float area)
    {
        using var host = new HeadlessHost();
        var root = UiFixture.CreateCanvas("root");
        var image = UiFixture.CreateImage("img", root.Transform, 0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        var mesh = new UiMeshBuilder();

        image.PopulateMesh(mesh);

        float total = 0f;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position;
            var b = v[idx[i + 1]].Position;
            var c = v[idx[i + 2]].Position;
            // Half the cross product of two edges is the triangle's area; Abs makes the winding
            // irrelevant. In a square, the swept area matches the share of the turn at steps of an
            // eighth, such as 0.125 giving 50 x 50 / 2 = 1250. An amount between those steps would
            // need another expected value.
            total += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(area, total, 0);
    }

    [Fact]
    public void Headless_WithoutPainter_DrawsNothingAndAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var root = UiFixture.CreateCanvas("root");
        UiFixture.CreateImage("img", root.Transform, 0, 0, 10, 10);
        // These frames let one-time work such as the first build allocate before the counter is
        // read. The counter covers only the current thread.
        host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
