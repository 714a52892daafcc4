/*
 * Checks the camera's mapping between world and screen on a 540 × 1170 screen, for perspective and
 * orthographic views. MakeCamera places and aims one camera; the tests then project known points,
 * undo the projection, or cast a ray and compare. Screen coordinates run right and up from the
 * bottom left, with the distance along the view axis in Z. The last test covers which camera is
 * chosen as the main one.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 lookAt)
    {
        // The size fixes the numbers used below: the centre is (270, 585) and the top edge is at
        // 1170.
        Screen.SetSize(540, 1170);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 60f;
        cam.OrthographicSize = 5f;
        cam.Transform.Position = position;
        // Aimed only after the position is set, because the direction to the target depends on
        // where the camera stands.
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenPoint_OfAPointAhead_IsTheScreenCentre_WithItsDistanceAsDepth(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, new Vector3(1f, 2f, -10f), new Vector3(1f, 2f, 0f));

        var s = cam.WorldToScreenPoint(new Vector3(1f, 2f, 5f));

        Assert.Equal(270f, s.X, 3);
        Assert.Equal(585f, s.Y, 3);
        // Depth is measured from the camera and not from the near plane: 5 - (-10) = 15.
        Assert.Equal(15f, s.Z, 3);
    }

    [Fact]
    public void WorldToScreenPoint_KeepsRightAndUp_OnTheScreen()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);

        var right = cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f));

        Assert.True(right.X > 270f);
        Assert.True(up.Y > 585f);
    }

    [Fact]
    public void PointOnTheTopEdge_IsHalfTheFieldOfViewAboveTheAxis()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.UnitZ);
        // Half of the 60 degree view is 30 degrees, so at depth 10 the top edge is tan 30° × 10,
        // about 5.77 above the axis.
        float y = MathF.Tan(30f * MathEx.Deg2Rad) * 10f;

        var s = cam.WorldToScreenPoint(new Vector3(0f, y, 10f));

        Assert.Equal(1170f, s.Y, 2);
    }

    /// <summary>
    /// Covers points near the corners, the exact centre, and depths from 0.5 to 40. In perspective
    /// the same pixel lies further from the axis as depth grows, so depth matters to the way back.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { false, 10f, 20f, 3f },
        { false, 500f, 1100f, 25f },
        { false, 270f, 585f, 0.5f },
        { true, 10f, 20f, 3f },
        { true, 530f, 7f, 40f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenToWorldPoint_UndoesWorldToScreenPoint(bool orthographic, float x, float y, float depth)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, new Vector3(3f, 4f, -6f), new Vector3(0f, 1f, 2f));

        // The third component is the depth to place the point at. Without it a pixel would stand
        // for a whole line of world points.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_ThroughAPixel_PassesThroughTheWorldPointsShownThere(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, new Vector3(0f, 5f, -8f), new Vector3(0f, 0f, 0f));
        var target = new Vector3(1.5f, 0.5f, 2f);
        var s = cam.WorldToScreenPoint(target);

        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Projects the target onto the ray. The dot product is a distance along the ray only if
        // the direction has unit length, which the last assertion checks.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(target - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"the ray misses by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionMatrix_MapsNearAndFarPlanes_ToMinusOneAndOne(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(orthographic, Vector3.Zero, Vector3.UnitZ);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        var p = cam.ProjectionMatrix;

        // The points are given in view space, with forward along +z. In perspective W changes with
        // depth, so only Z divided by W can be compared with -1 and 1.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        var far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), p);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Main_IsTheEnabledTaggedCameraWithTheLowestDepth()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        a.Depth = 5f;
        var b = new SceneObject("b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        b.Depth = 1f;
        // It has the lowest depth of the three, so it would win if the tag were ignored.
        new SceneObject("untagged").AddComponent<Camera>().Depth = -10f;

        Assert.Same(b, Camera.Main);
        // With b out of the running, the choice falls to a despite its higher depth, so the answer
        // must follow the enabled state.
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
    }
}
