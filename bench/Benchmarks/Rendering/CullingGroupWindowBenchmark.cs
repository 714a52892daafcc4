using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrivan.Core;

namespace Benchmarks.Rendering;

/// <summary>
/// 2,000 low-poly props on a 45 m square in a real 540 x 1170 window, the camera dollying across the field
/// and back, drawn as they are (<see cref="Culled"/> false: every prop in view is drawn) or through a static
/// distance culling group that hides props beyond 18 m of the camera (true). The frame includes the group's
/// work: the engine's band evaluation of 2,000 spheres and the switching. Needs an X display.
/// </summary>
[MemoryDiagnoser]
[BenchmarkCategory(WindowDrawBenchmarks.WindowCategory)]
public class CullingGroupWindowBenchmark
{
    [Params(false, true)]
    public bool Culled;

    private BenchWindow? _window;
    private Camera? _camera;
    private StaticCustomCullingGroup? _group;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(paintUi: false);
        _camera = new SceneObject("cam").AddComponent<Camera>();
        _camera.FarClipPlane = 200f;
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 60f;
        _group = new SceneObject("props").AddComponent<StaticCustomCullingGroup>();
        _group._distances = new[] { 9f, 18f };
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere };
        var materials = new Material[6];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(Color.FromHsv(i / 6f, 0.5f, 0.85f));
        }
        for (int i = 0; i < 2000; i++)
        {
            var prop = new SceneObject("prop" + i) { IsStatic = true };
            prop.Transform.SetParent(_group.Transform, false);
            prop.Transform.LocalPosition = new Vector3((i % 45) - 22f, 0.4f, (i / 45) * 1f);
            prop.Transform.LocalScale = new Vector3(0.5f);
            prop.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(types[i % 3], PrimitiveDetail.Low);
            prop.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
            prop.AddComponent<GoCullingEntity>()._maxVisibleIndex = 1;
        }
        _group.Bake();
        if (Culled)
        {
            _group.Initialize(_camera, _camera.Transform);
        }
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "one frame, 2,000 props, camera moving")]
    public void Frame()
    {
        // Across the field and back every 600 frames, looking down the rows.
        float t = (_frame++ % 600) / 600f;
        float z = -6f + (t < 0.5f ? t * 2f : 2f - t * 2f) * 40f;
        _camera!.Transform.Position = new Vector3(0f, 3f, z);
        _camera.Transform.LookAt(new Vector3(0f, 0.5f, z + 10f));
        _window!.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _group?.Dispose();
        _window?.Dispose();
    }
}
