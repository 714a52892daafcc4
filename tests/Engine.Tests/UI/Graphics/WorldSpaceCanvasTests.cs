/*
 * Checks that a canvas placed in the 3D world takes pointer hits through its camera and reaches
 * the 3D renderer as a mesh item. Setup builds the scene for both tests: a camera ten units back
 * from a canvas that holds one stretched image. Each test opens a HeadlessHost first and steps it
 * once before it asks for hits or render items.
 */
using System.Numerics;

namespace Engine.Tests.UI.Graphics;

public sealed class WorldSpaceCanvasTests
{
    private static (Camera cam, Canvas canvas, Image image) Setup()
    {
        Screen.SetSize(540, 1170);
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        var rt = RectTransform.Create("WorldCanvas");
        rt.SizeDelta = new Vector2(400f, 400f);
        // 400 canvas units at a scale of 0.01 make a panel 4 world units wide, 10 units in front
        // of the camera.
        rt.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = cam;
        rt.SceneObject.AddComponent<GraphicRaycaster>();
        var imageRt = RectTransform.Create("Panel", rt);
        imageRt.Stretch();
        var image = imageRt.SceneObject.AddComponent<Image>();
        return (cam, canvas, image);
    }

    [Fact]
    public void WorldCanvas_IsHitThroughItsEventCamera()
    {
        using var host = new HeadlessHost();
        var (cam, _, _) = Setup();
        var es = UiFixture.CreateEventSystem();
        host.Step();
        var results = new List<RaycastResult>();

        // Half of 540 x 1170 is the centre of the view, so the ray runs along the camera's axis.
        // The distance counts from the near plane, hence 10 minus the clip distance.
        es.RaycastAll(new PointerEventData(es) { Position = new Vector2(270f, 585f) }, results);
        Assert.Equal("Panel", Assert.Single(results).SceneObject!.Name);
        Assert.Equal(10f - cam.NearClipPlane, results[0].Distance, 2);

        // The same list is passed again, so the empty result also shows that RaycastAll drops
        // earlier hits.
        es.RaycastAll(new PointerEventData(es) { Position = new Vector2(5f, 5f) }, results);
        Assert.Empty(results);
        Assert.NotNull(cam);
    }

    [Fact]
    public void WorldCanvas_GraphicsBecomeBlendedMeshesOfThe3DRenderer()
    {
        using var host = new HeadlessHost();
        var (cam, canvas, image) = Setup();
        image.Color = new Color(1f, 0f, 0f, 0.5f);
        host.Step();
        var render = Runtime.GetModule<RenderModule>();

        int count = render.Collect(new CameraRenderData(cam));

        Assert.Equal(1, count);
        var item = render.CollectedItems[0];
        Assert.True(item.Material.Transparent);
        Assert.Equal(4, item.Mesh!.VertexCount);
        // Half alpha is 127.5 of 255, which rounds up to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), item.Mesh.Colors![0]);
        Assert.Same(canvas.SceneObject, item.Source.SceneObject);
    }
}
