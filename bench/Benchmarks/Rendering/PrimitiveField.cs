/*
 * Builds a repeatable rendering workload: one camera, one light, fog and a near-square grid of
 * small primitives. Shape, material and position depend only on the index, so equal counts give
 * equal scenes.
 */
using System.Numerics;

namespace Benchmarks.Rendering;

/// <summary>A camera looking at a field of lit primitives (every fifth one blended), all in view.</summary>
internal static class PrimitiveField
{
    public static void Build(int count)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 12f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.02f;
        var types = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };
        var opaque = new Material[4];
        for (int i = 0; i < 4; i++)
        {
            opaque[i] = new Material(Color.FromHsv(i / 4f, 0.6f, 0.9f));
        }
        var glass = new Material(new Color(0.6f, 0.8f, 1f, 0.5f)) { Transparent = true };
        // Smallest square that holds the count: the root of 2000 is 44.7, so 45 columns. A count
        // of 0 gives side 0, but the loop dividing by it then never runs.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("p" + i);
            obj.AddComponent<MeshFilter>().SharedMesh = Mesh.GetPrimitive(types[i % 4]);
            obj.AddComponent<MeshRenderer>().SharedMaterial = i % 5 == 0 ? glass : opaque[i % 4];
            // Subtracting half the side centres x: 45 columns run from -19.8 to 19.8.
            obj.Transform.Position = new Vector3((i % side - side / 2) * 0.9f, 0f, (i / side) * 0.9f);
            obj.Transform.LocalScale = new Vector3(0.5f);
        }
    }
}
