using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws the scene from its object's pose: it looks along the transform's forward (+z) with +y up.
/// Cameras draw in order of <see cref="Depth"/> (lower first). Screen positions are pixels with the origin
/// at the bottom-left corner (as pointers report them); viewport positions are 0..1 over the camera's rect.
/// A camera serves world-space canvases as their event camera.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Objects tagged with this are found by <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (1..179, default 60).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(float.IsFinite(value) ? value : 60f, 1f, 179f);
    }

    /// <summary>Draws without perspective: the view is <see cref="OrthographicSize"/> × 2 units high.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic (default 5).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(1e-4f, float.IsFinite(value) ? value : 5f);
    }

    /// <summary>Near clip distance in world units (default 0.3).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = MathF.Max(1e-4f, value);
    }

    /// <summary>Far clip distance in world units (default 1000).</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = MathF.Max(_near + 1e-3f, value);
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw order among cameras (lower first).</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit per layer (default all).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the screen the camera draws into, 0..1 from the bottom-left (default all).</summary>
    public Rect ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The camera's rect in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var v = ViewportRect;
            return new Rect(v.X * Screen.Width, v.Y * Screen.Height, v.Width * Screen.Width, v.Height * Screen.Height);
        }
    }

    /// <summary>Width over height of the pixel rect.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public static Camera? Main => Runtime.TryGetModule<RenderModule>()?.FindMainCamera();

    /// <summary>Every enabled camera in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Runtime.GetModule<RenderModule>().SortedCameras();

    protected internal override void OnEnabled() => Runtime.GetModule<RenderModule>().AddCamera(this);

    protected internal override void OnDisabled() => Runtime.TryGetModule<RenderModule>()?.RemoveCamera(this);

    // ----- matrices (row vectors, System.Numerics order: v * M) -----

    /// <summary>World to view space: x right, y up, z forward (left-handed), no scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View to clip space with depth -1 (near) .. 1 (far), as OpenGL expects.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? CreateOrthographic(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : CreatePerspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A left-handed perspective projection (view z forward) into OpenGL clip space.</summary>
    public static Matrix4x4 CreatePerspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathEx.Deg2Rad * 0.5f);
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, a, 1f,
            0f, 0f, b, 0f);
    }

    /// <summary>A left-handed orthographic projection (view z forward) into OpenGL clip space.</summary>
    public static Matrix4x4 CreateOrthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    // ----- conversions -----

    /// <summary>Screen pixels of a world point; z is the distance in front of the camera along its forward
    /// axis (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    /// <summary>Viewport position (0..1 inside the view) of a world point; z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f;
        float vy = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToLocal(viewport.X, viewport.Y, viewport.Z);
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through screen pixel <paramref name="screen"/>, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float vx = r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f;
        float vy = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f;
        return ViewportPointToRay(new Vector2(vx, vy));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var near = ViewportToLocal(viewport.X, viewport.Y, NearClipPlane);
        var far = ViewportToLocal(viewport.X, viewport.Y, NearClipPlane + 1f);
        var rot = Transform.Rotation;
        var origin = Vector3.Transform(near, rot) + Transform.Position;
        return new Ray(origin, Vector3.Transform(far - near, rot));
    }

    private Vector3 ViewportToLocal(float vx, float vy, float depth)
    {
        float nx = vx * 2f - 1f;
        float ny = vy * 2f - 1f;
        if (Orthographic)
        {
            return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        }
        float halfH = MathF.Tan(FieldOfView * MathEx.Deg2Rad * 0.5f) * depth;
        return new Vector3(nx * halfH * Aspect, ny * halfH, depth);
    }
}
