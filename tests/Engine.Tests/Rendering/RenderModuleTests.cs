/*
 * Checks what the render module hands to a backend each frame: which renderers, in what order, and
 * for which cameras. Tests install a fake backend in the static RenderModule.Backend, build a
 * scene with Box and LookingAlongZ, step a HeadlessHost and read what the backend noted. Because
 * that slot is static, it has to be set back to null afterwards, by BackendScope or a finally
 * block. The last tests cover per-renderer material copies and the unscaled time given to shaders.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RenderModuleTests
{
    /// <summary>Notes what each camera was handed.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        public readonly List<(string Camera, string[] Items)> Frames = new();
        public int Begins;
        public int Ends;

        public void BeginFrame() => Begins++;

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items)
        {
            // The span can't be kept in a field or list, as it is a ref struct, so the names are
            // copied out during the call.
            var names = new string[items.Length];
            for (int i = 0; i < items.Length; i++)
            {
                names[i] = items[i].Source.SceneObject.Name;
            }
            Frames.Add((camera.Camera.SceneObject.Name, names));
        }

        public void EndFrame() => Ends++;
    }

    /// <summary>
    /// Ties the static backend slot to a using block. Declared after the host, it is disposed
    /// first, so the backend is gone before the host shuts down.
    /// </summary>
    private sealed class BackendScope : IDisposable
    {
        public readonly RecordingBackend Backend = new();

        public BackendScope() => RenderModule.Backend = Backend;

        public void Dispose() => RenderModule.Backend = null;
    }

    private static MeshRenderer Box(string name, Vector3 position, Material? material = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        var r = obj.AddComponent<MeshRenderer>();
        // Without a material argument the box gets a new white one of its own. Pass one in to have
        // several boxes share it.
        r.SharedMaterial = material ?? new Material(Color.White);
        obj.Transform.Position = position;
        return r;
    }

    private static Camera LookingAlongZ(string name = "cam")
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Transform.Position = Vector3.Zero;
        return cam;
    }

    [Fact]
    public void Frame_HandsOpaqueNearFirst_ThenTransparentFarFirst()
    {
        using var host = new HeadlessHost();
        using var scope = new BackendScope();
        LookingAlongZ();
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f)) { Transparent = true };
        Box("glass near", new Vector3(0, 0, 4), glass);
        Box("opaque far", new Vector3(0, 0, 20));
        Box("glass far", new Vector3(0, 0, 30), glass);
        Box("opaque near", new Vector3(0, 0, 5));
        Box("glass mid", new Vector3(0, 0, 10), glass);

        host.Step();

        var items = Assert.Single(scope.Backend.Frames).Items;
        // Opaque items run 5, 20 (near first) and transparent ones 30, 10, 4 (far first, so that
        // nearer glass blends over what lies behind it). Creation order is mixed on purpose, so it
        // can't produce this result by chance.
        Assert.Equal(new[] { "opaque near", "opaque far", "glass far", "glass mid", "glass near" }, items);
    }

    [Fact]
    public void TransparentItems_SortBySortingLayerAndOrder_BeforeDistance()
    {
        using var host = new HeadlessHost();
        using var scope = new BackendScope();
        LookingAlongZ();
        var glass = new Material(Color.White) { Transparent = true };
        var top = Box("top layer near", new Vector3(0, 0, 3), glass);
        top.SortingLayer = 1;
        var ordered = Box("order 5 far", new Vector3(0, 0, 40), glass);
        ordered.SortingOrder = 5;
        Box("far", new Vector3(0, 0, 50), glass);

        host.Step();

        Assert.Equal(new[] { "far", "order 5 far", "top layer near" }, scope.Backend.Frames[0].Items);
    }

    [Fact]
    public void Renderers_OutsideTheView_OrTheCullingMask_OrDisabled_AreNotHanded()
    {
        using var host = new HeadlessHost();
        using var scope = new BackendScope();
        var cam = LookingAlongZ();
        // Layer n is bit n of the mask, so this clears only layer 5, the one given to the masked
        // box below.
        cam.CullingMask = ~(1 << 5);
        Box("visible", new Vector3(0, 0, 10));
        Box("behind", new Vector3(0, 0, -10));
        Box("far left", new Vector3(-500, 0, 10));
        Box("masked", new Vector3(0, 1, 10)).SceneObject.Layer = 5;
        Box("disabled", new Vector3(0, 2, 10)).Enabled = false;
        Box("inactive", new Vector3(0, 3, 10)).SceneObject.SetActive(false);

        host.Step();

        Assert.Equal(new[] { "visible" }, scope.Backend.Frames[0].Items);
    }

    [Fact]
    public void Cameras_DrawInDepthOrder_InsideOneBeginAndEnd()
    {
        using var host = new HeadlessHost();
        using var scope = new BackendScope();
        LookingAlongZ("second").Depth = 2f;
        LookingAlongZ("first").Depth = -1f;
        LookingAlongZ("off").Enabled = false;

        host.Step();

        // Lower depth draws first, whatever the creation order, and the disabled camera gets no
        // call at all.
        Assert.Equal(new[] { "first", "second" }, scope.Backend.Frames.Select(f => f.Camera).ToArray());
        // Begin and end wrap the whole frame, not each camera: two cameras were drawn, yet both
        // counts are 1.
        Assert.Equal((1, 1), (scope.Backend.Begins, scope.Backend.Ends));
    }

    [Fact]
    public void Headless_WithNoBackend_CollectsNothing()
    {
        using var host = new HeadlessHost();
        LookingAlongZ();
        Box("box", new Vector3(0, 0, 10));

        host.RunFrames(3);

        // The box is in front of a camera, so zero here means the walk is skipped when nobody
        // would receive the items.
        Assert.Equal(0, Runtime.GetModule<RenderModule>().LastDrawCount);
    }

    [Fact]
    public void RenderWalk_InSteadyState_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        // RecordingBackend would allocate a name array per call and spoil the measurement, so this
        // test uses one that stores only a count.
        var backend = new CountingBackend();
        RenderModule.Backend = backend;
        try
        {
            LookingAlongZ();
            var glass = new Material(Color.White) { Transparent = true };
            for (int i = 0; i < 300; i++)
            {
                // Spreads 300 boxes over x -2 to 1.6, y -4.5 to 4.2 and z 20 to 26, so that all
                // stay in view. Each third one is glass, making 100 transparent and 200 opaque, so
                // both sort orders are exercised.
                Box("b" + i, new Vector3((i % 10 - 5) * 0.4f, (i / 10 - 15) * 0.3f, 20 + i % 7), i % 3 == 0 ? glass : null);
            }
            var ps = new SceneObject("ps").AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(0, 0, 20);
            // Warm-up: lists that grow and first-call costs must settle before the baseline is
            // read, or they would count as per-frame allocations.
            host.RunFrames(30);

            // The counter covers the current thread only, so allocations made on other threads
            // don't show up in the difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(30);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // 300 boxes plus one item for the particle system. This also proves that the
            // allocation-free frames really drew the scene.
            Assert.Equal(301, backend.LastCount);
        }
        finally
        {
            RenderModule.Backend = null;
        }
    }

    private sealed class CountingBackend : IRenderBackend
    {
        public int LastCount;

        public void BeginFrame() { }

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items) => LastCount = items.Length;

        public void EndFrame() { }
    }

    [Fact]
    public void RendererMaterial_IsAPerRendererCopy_MadeOnce_LeavingTheSharedOneAlone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Color.Red, "Skin");
        var a = Box("a", Vector3.Zero, shared);
        var b = Box("b", Vector3.Zero, shared);

        // The first read of Material makes the copy and puts it in the renderer's shared slot too,
        // so afterwards both properties return the same instance. Box b keeps the material it was
        // given.
        var instance = a.Material!;
        instance.SetFloat(Material.SaturationProperty, 0.2f);
        instance.Color = Color.Blue;

        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.Equal("Skin (Instance)", instance.Name);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(1f, shared.GetFloat(Material.SaturationProperty));
        Assert.Equal(0.2f, a.Material!.GetFloat(Material.SaturationProperty));
    }

    [Fact]
    public void UnscaledTimeGlobal_IsSetEveryFrame()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0f;
        host.RunFrames(3, 0.25f);

        // Three frames of 0.25 s add up to 0.75 s although the time scale is zero.
        Assert.Equal(0.75f, ShaderGlobals.GetFloat(ShaderGlobals.UnscaledTime), 4);
    }
}
