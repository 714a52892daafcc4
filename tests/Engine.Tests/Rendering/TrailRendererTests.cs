/*
 * Moves an object in 0.1 s steps and checks that its trail gains points by distance and loses them
 * by age, down to an explicit clear.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    [Fact]
    public void Trail_AddsPointsAsTheObjectMoves_AndDropsThemAfterItsTime()
    {
        using var host = new HeadlessHost();
        var trail = new SceneObject("bullet").AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.5f;

        for (int i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step(0.1f);
        }
        trail.Transform.Position = new Vector3(2.2f, 0f, 0f); // closer than the minimum distance
        host.Step(0.1f);

        Assert.Equal(3, trail.PointCount);
        // Index 0 is the newest point.
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPoint(0, out _));
        trail.GetPoint(2, out float oldest);
        // The out value is age as a fraction of Time: about 0.3 / 0.35 = 0.86.
        Assert.True(oldest > 0.8f);

        trail.Emitting = false;
        host.Step(0.1f);
        // At 0.4 s the oldest point is past 0.35 s. Expiry continues with Emitting off.
        Assert.Equal(2, trail.PointCount);
        host.Step(0.1f);
        Assert.Equal(1, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
}
