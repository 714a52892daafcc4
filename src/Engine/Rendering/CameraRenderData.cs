/*
 * Copies a camera's matrices, clip distances and clear settings once, in the constructor, so later
 * reads of those values use the frame's snapshot. The constructor also derives six frustum planes
 * from the combined matrix, and SphereVisible tests bounds against them. The Camera reference is
 * kept as well, and reading through it gives live state.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>What the backend needs of one camera for one frame.</summary>
public readonly struct CameraRenderData
{
    private readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public CameraRenderData(Camera camera)
    {
        Camera = camera;
        View = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        ViewProjection = View * Projection;
        Position = camera.Transform.Position;
        Forward = camera.Transform.Forward;
        PixelRect = camera.PixelRect;
        ClearFlags = camera.ClearFlags;
        BackgroundColor = camera.BackgroundColor;
        CullingMask = camera.CullingMask;
        Near = camera.NearClipPlane;
        Far = camera.FarClipPlane;
        // Frustum planes from the combined matrix (column form for row vectors: clip = v * M).
        var m = ViewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // For a row vector p, Dot(p, c0) is clip x and Dot(p, c3) is clip w, so c3 + c0 is
        // non-negative exactly where x >= -w. The pairs cover x, y and z, with depth running from
        // -w to w.
        _p0 = Normalize(c3 + c0);
        _p1 = Normalize(c3 - c0);
        _p2 = Normalize(c3 + c1);
        _p3 = Normalize(c3 - c1);
        _p4 = Normalize(c3 + c2);
        _p5 = Normalize(c3 - c2);
    }

    public Camera Camera { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Rect PixelRect { get; }

    public CameraClearFlags ClearFlags { get; }

    public Color BackgroundColor { get; }

    public int CullingMask { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>True when a sphere touches the view frustum.</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        // With W = 1 the dot product gives the signed distance to a plane, positive inside. A
        // sphere at distance -2 with radius 3 still passes that plane. Near frustum corners a
        // sphere wholly outside can pass as well.
        var p = new Vector4(center, 1f);
        return Vector4.Dot(_p0, p) >= -radius && Vector4.Dot(_p1, p) >= -radius && Vector4.Dot(_p2, p) >= -radius
            && Vector4.Dot(_p3, p) >= -radius && Vector4.Dot(_p4, p) >= -radius && Vector4.Dot(_p5, p) >= -radius;
    }

    /// <summary>
    /// Unit normals make the dot product a world distance, which the comparison with a radius
    /// needs. A near-zero normal is left undivided.
    /// </summary>
    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
