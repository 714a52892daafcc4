/*
 * Checks how a culling group sorts bounding spheres into distance bands from its target camera and
 * reports what changed. The tests give the group its distances and spheres, hook OnStateChanged,
 * then step a HeadlessHost, whose frame runs the evaluation. The other test covers the group after
 * disposal and the boundaries it refuses.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CullingGroupTests
{
    private static Camera LookingAlongZ()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    [Fact]
    public void Evaluate_SortsSpheresIntoBandsAndViewAndReportsOnlyChanges()
    {
        using var host = new HeadlessHost();
        var camera = LookingAlongZ();
        var spheres = new[]
        {
            new BoundingSphere(new Vector3(0f, 0f, 5f), 1f),   // 4 m to its surface: band 0
            new BoundingSphere(new Vector3(0f, 0f, 15f), 1f),  // 14 m: band 1
            new BoundingSphere(new Vector3(0f, 0f, 40f), 1f),  // 39 m: beyond the last boundary, band 2
            new BoundingSphere(new Vector3(0f, 0f, -5f), 1f),  // behind the camera: out of view
        };
        using var group = new CullingGroup { TargetCamera = camera };
        group.SetBoundingDistances(new[] { 10f, 20f });
        group.SetBoundingSpheres(spheres);
        var events = new List<CullingGroupEvent>();
        group.OnStateChanged = events.Add;

        host.Step();

        // The first evaluation raises one event per sphere in array order, with -1 standing for no
        // earlier band. Distance runs to the sphere's surface and ignores visibility, so the
        // sphere behind the camera still lands in band 0 (5 - 1 = 4 m).
        Assert.Equal(new[] { 0, 1, 2, 0 }, events.Select(e => e.CurrentDistance));
        Assert.All(events, e => Assert.Equal(-1, e.PreviousDistance));
        Assert.Equal(new[] { true, true, true, false }, events.Select(e => e.IsVisible));

        events.Clear();
        host.Step();
        Assert.Empty(events);

        // Moving a sphere in the array the group holds is seen at the next evaluation.
        spheres[2].Position = new Vector3(0f, 0f, 8f);
        host.Step();
        var moved = Assert.Single(events);
        // The surface is now at 8 - 1 = 7 m, under the 10 m boundary, so index 2 goes from band 2
        // to band 0.
        Assert.Equal((2, 0, 2), (moved.Index, moved.CurrentDistance, moved.PreviousDistance));
    }

    [Fact]
    public void Dispose_StopsEvaluation_AndASecondDisposeDoesNothing()
    {
        using var host = new HeadlessHost();
        var group = new CullingGroup();
        group.SetBoundingDistances(new[] { 1f });
        group.SetBoundingSpheres(new[] { new BoundingSphere(Vector3.Zero, 0.5f) });
        int events = 0;
        group.OnStateChanged = _ => events++;

        group.Dispose();
        group.Dispose();
        host.Step();

        Assert.Equal(0, events);
        // The module must drop the group on disposal, not merely silence its callback.
        Assert.Equal(0, Runtime.GetModule<CullingModule>().GroupCount);
        Assert.Throws<ObjectDisposedException>(() => group.SetBoundingSpheres(Array.Empty<BoundingSphere>()));
        // Boundaries may not descend: 5 followed by 2 is refused.
        Assert.Throws<ArgumentException>(() => new CullingGroup().SetBoundingDistances(new[] { 5f, 2f }));
    }
}
