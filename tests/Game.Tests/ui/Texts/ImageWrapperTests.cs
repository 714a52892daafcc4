/*
 * Checks the mesh SlicedFilledImage produces for various fills, and which object a press reaches
 * through an InvertedMaskImage. The slice tests configure a 400 by 200 image with SlicedImage,
 * fill a mesh builder directly through the probe subclass, and compare vertex counts, bounds and
 * texture coordinates with the image's own Rect. The mask test needs a whole canvas with a
 * raycaster and an event system, and asks TopHit what lies uppermost at a point.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Texts;

public sealed class ImageWrapperTests
{
    /// <summary>Builds its mesh on demand.</summary>
    private sealed class ProbeSlicedImage : SlicedFilledImage
    {
        /// <summary>
        /// Calls PopulateMesh straight on a fresh builder, so the mesh can be read without a canvas
        /// or a host step.
        /// </summary>
        public UiMeshBuilder Build()
        {
            var mesh = new UiMeshBuilder();
            PopulateMesh(mesh);
            return mesh;
        }
    }

    private const float Width = 400f;
    private const float Height = 200f;
    /// <summary>
    /// Border on each side of the 64 pixel sprite, which leaves 64 - 2 * 20 = 24 pixels for the
    /// centre slice.
    /// </summary>
    private const float BorderPixels = 20f;

    private static ProbeSlicedImage SlicedImage(float fill, FillDirection direction = FillDirection.Right, bool fillCenter = true, bool preserveBorder = false, bool border = true)
    {
        var rect = RectTransform.Create("Bar", (Transform?)null);
        rect.SizeDelta = new Vector2(Width, Height);
        var image = rect.SceneObject.AddComponent<ProbeSlicedImage>();
        var texture = new Texture2D(64, 64);
        image.Sprite = new Sprite(texture, new Rect(0, 0, 64, 64), border ? new Vector4(BorderPixels) : Vector4.Zero, 100f);
        image.Type = ImageType.Filled;
        image.FillAmount = fill;
        image.FillCenter = fillCenter;
        image.preserveBorder = preserveBorder;
        image.fillDirection = direction;
        return image;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(UiMeshBuilder mesh)
    {
        // Starting from the opposite extremes lets the first vertex replace both values. A mesh
        // without vertices would return these extremes, so callers need one that draws something.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    [Fact]
    public void SlicedFilledImage_BelowTheSmallestFill_DrawsNothing()
    {
        using var host = new HeadlessHost();
        // The fill is above zero on purpose: the image must skip tiny fills too, not just an exact
        // 0.
        Assert.Equal(0, SlicedImage(0.0005f).Build().VertexCount);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void SlicedFilledImage_FullyFilled_DrawsEverySliceButTheCentreWhenItIsOff(bool fillCenter, int quads)
    {
        using var host = new HeadlessHost();
        var mesh = SlicedImage(1f, fillCenter: fillCenter).Build();

        // Quads share no vertices: each has four, and six indices for its two triangles. Nine
        // slices give 36 and 54, eight give 32 and 48.
        Assert.Equal(quads * 4, mesh.VertexCount);
        Assert.Equal(quads * 6, mesh.IndexCount);
    }

    /// <summary>
    /// The four numbers are the covered span as fractions of width and height, measured from XMin
    /// and YMin. For Left, 0.5 to 1 means X from XMin + 200 to XMin + 400; Up covers the span that
    /// starts at YMin.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Right, 0f, 0.5f, 0f, 1f)]
    [InlineData(FillDirection.Left, 0.5f, 1f, 0f, 1f)]
    [InlineData(FillDirection.Up, 0f, 1f, 0f, 0.5f)]
    [InlineData(FillDirection.Down, 0f, 1f, 0.5f, 1f)]
    public void SlicedFilledImage_HalfFilled_CoversTheHalfOnItsFillSide(FillDirection direction, float x0, float x1, float y0, float y1)
    {
        using var host = new HeadlessHost();
        var image = SlicedImage(0.5f, direction);
        var r = image.RectTransform.Rect;
        var (min, max) = Bounds(image.Build());

        Assert.Equal(r.XMin + x0 * Width, min.X, 3);
        Assert.Equal(r.XMin + x1 * Width, max.X, 3);
        Assert.Equal(r.YMin + y0 * Height, min.Y, 3);
        Assert.Equal(r.YMin + y1 * Height, max.Y, 3);
    }

    [Fact]
    public void SlicedFilledImage_PreservingBorders_PutsTheWholeFramedPictureInTheLeftHalf()
    {
        using var host = new HeadlessHost();
        var image = SlicedImage(0.5f, FillDirection.Right, preserveBorder: true);
        var r = image.RectTransform.Rect;
        var mesh = image.Build();
        var (min, max) = Bounds(mesh);

        // All nine slices are present at half fill, so the frame is squeezed into 200 units rather
        // than cut off at the middle.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(r.XMin, min.X, 3);
        Assert.Equal(r.XMin + Width / 2f, max.X, 3);
        // The right border keeps its full width and its texture's outer edge.
        float border = image.GetAdjustedBorders(r).Z;
        // The sprite covers its whole texture, so its outer right edge lies at U = 1.
        var uvMaxX = 0f;
        foreach (var v in mesh.Vertices)
        {
            uvMaxX = MathF.Max(uvMaxX, v.Uv.X);
        }
        Assert.Equal(1f, uvMaxX, 3);
        // A vertex must sit exactly one border width left of the new right edge; a border scaled
        // down with the fill would put it elsewhere.
        Assert.Contains(mesh.Vertices.ToArray(), v => MathF.Abs(v.Position.X - (r.XMin + Width / 2f - border)) < 0.001f);
    }

    [Fact]
    public void SlicedFilledImage_SpriteWithoutBorder_FillsAsOneQuad()
    {
        using var host = new HeadlessHost();
        var image = SlicedImage(0.25f, border: false);
        var mesh = image.Build();
        var (_, max) = Bounds(mesh);

        // Without borders there is nothing to slice, so a quarter fill is a single quad 400 / 4 =
        // 100 units wide.
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(image.RectTransform.Rect.XMin + Width / 4f, max.X, 3);
    }

    [Fact]
    public void InvertedMaskImage_TakesPressesOutsideItsHole_AndLetsThoseInsideThrough()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1000, 1000);
        var canvasRect = RectTransform.Create("Canvas", (Transform?)null);
        canvasRect.SceneObject.AddComponent<Canvas>();
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
        // Created before the mask under the same canvas, so the mask lies above it and takes the
        // press wherever it does not let it through.
        var below = RectTransform.Create("Below", canvasRect);
        below.Stretch();
        below.SceneObject.AddComponent<Image>();
        var maskRect = RectTransform.Create("Mask", canvasRect);
        maskRect.Stretch();
        var mask = maskRect.SceneObject.AddComponent<InvertedMaskImage>();
        // The hole carries no graphic, so it cannot be hit itself and only marks the area for the
        // mask.
        var hole = RectTransform.Create("Hole", canvasRect);
        hole.SizeDelta = new Vector2(200, 200);
        mask._maskTransform = hole;
        var events = new SceneObject("Events");
        var system = events.AddComponent<EventSystem>();
        events.AddComponent<CustomStandaloneInputModule>();
        host.Step();

        Assert.Equal(6f, mask.MaterialForRendering.GetFloat("_StencilComp"));
        // The 200 unit hole lies around the middle of the 1000 by 1000 screen, so (500, 500) is
        // inside it and (50, 50) is outside.
        Assert.Same(below.SceneObject, TopHit(system, new Vector2(500, 500)));
        Assert.Same(mask.SceneObject, TopHit(system, new Vector2(50, 50)));
    }

    private static SceneObject? TopHit(EventSystem system, Vector2 point)
    {
        var data = new PointerEventData(system) { Position = point };
        var results = new List<RaycastResult>();
        system.RaycastAll(data, results);
        // The raycast results are read front to back, so the first entry is the uppermost object;
        // null means nothing was hit.
        return results.Count > 0 ? results[0].SceneObject : null;
    }
}
