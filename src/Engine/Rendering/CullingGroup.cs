using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Sorts bounding spheres into distance bands around a reference point and tells, sphere by sphere, when a
/// sphere changes band or enters or leaves the target camera's view. The engine evaluates every live group
/// once a frame just before drawing (also when headless, where nothing is drawn), so objects switched by
/// the callback are drawn or skipped in the same frame. The sphere array is read in place: writing a new
/// position into it moves the sphere at the next evaluation, without handing it over again.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    private BoundingSphere[] _spheres = Array.Empty<BoundingSphere>();
    private int _sphereCount;
    private float[] _distances = Array.Empty<float>();
    private int[] _bands = Array.Empty<int>();
    private bool[] _visible = Array.Empty<bool>();
    private readonly Vector4[] _planes = new Vector4[6];

    public CullingGroup()
    {
        Runtime.GetModule<CullingModule>().Add(this);
    }

    /// <summary>Raised during evaluation for each sphere whose band or visibility changed, and for every
    /// sphere the first time it is evaluated.</summary>
    public Action<CullingGroupEvent>? OnStateChanged { get; set; }

    /// <summary>The camera whose view decides visibility; without one every sphere counts as visible and
    /// the group evaluates only bands.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The point distances are measured from (world space).</summary>
    public Vector3 DistanceReferencePoint { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>How many spheres of the array are evaluated.</summary>
    public int BoundingSphereCount => _sphereCount;

    /// <summary>Uses <paramref name="spheres"/> (kept, not copied) and evaluates all of them; every sphere is
    /// reported again at the next evaluation.</summary>
    public void SetBoundingSpheres(BoundingSphere[] spheres)
    {
        ArgumentNullException.ThrowIfNull(spheres);
        ThrowIfDisposed();
        _spheres = spheres;
        _sphereCount = spheres.Length;
        if (_bands.Length < spheres.Length)
        {
            _bands = new int[spheres.Length];
            _visible = new bool[spheres.Length];
        }
        Array.Fill(_bands, -1, 0, _sphereCount);
    }

    /// <summary>Evaluates only the first <paramref name="count"/> spheres of the array.</summary>
    public void SetBoundingSphereCount(int count)
    {
        ThrowIfDisposed();
        _sphereCount = Math.Clamp(count, 0, _spheres.Length);
    }

    /// <summary>The band boundaries in world units from the reference point to a sphere's surface, ascending.</summary>
    public void SetBoundingDistances(float[] distances)
    {
        ArgumentNullException.ThrowIfNull(distances);
        ThrowIfDisposed();
        for (int i = 1; i < distances.Length; i++)
        {
            if (!(distances[i] >= distances[i - 1]))
            {
                throw new ArgumentException("Culling distances must be finite and ascending.", nameof(distances));
            }
        }
        _distances = (float[])distances.Clone();
    }

    public void SetDistanceReferencePoint(Vector3 point) => DistanceReferencePoint = point;

    /// <summary>The band a sphere was put in at the last evaluation (-1 before it was evaluated).</summary>
    public int GetDistance(int index) => (uint)index < (uint)_sphereCount ? _bands[index] : -1;

    public bool IsVisible(int index) => (uint)index < (uint)_sphereCount && _visible[index];

    /// <summary>Leaves the engine's evaluation; a second call does nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Runtime.TryGetModule<CullingModule>()?.Remove(this);
        OnStateChanged = null;
        TargetCamera = null;
        _spheres = Array.Empty<BoundingSphere>();
        _sphereCount = 0;
    }

    /// <summary>One pass over the spheres, raising the changes. Runs in the engine's render phase.</summary>
    internal void Evaluate()
    {
        var camera = TargetCamera;
        bool hasCamera = camera is not null && !camera.IsDestroyed;
        if (hasCamera)
        {
            ExtractPlanes(camera!.WorldToCameraMatrix * camera.ProjectionMatrix);
        }
        var reference = DistanceReferencePoint;
        for (int i = 0; i < _sphereCount; i++)
        {
            // The callback may dispose the group or hand it a new array.
            if (IsDisposed || i >= _sphereCount)
            {
                return;
            }
            var sphere = _spheres[i];
            float distance = Vector3.Distance(sphere.Position, reference) - sphere.Radius;
            int band = _distances.Length;
            for (int d = 0; d < _distances.Length; d++)
            {
                if (distance <= _distances[d])
                {
                    band = d;
                    break;
                }
            }
            bool visible = !hasCamera || InsideFrustum(sphere);
            int previous = _bands[i];
            bool wasVisible = _visible[i];
            if (previous == band && wasVisible == visible)
            {
                continue;
            }
            _bands[i] = band;
            _visible[i] = visible;
            OnStateChanged?.Invoke(new CullingGroupEvent(i, band, previous, visible, previous >= 0 && wasVisible));
        }
    }

    // Gribb-Hartmann plane extraction for row vectors (v * M) and OpenGL clip depth -w..w.
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c4 + c1);
        _planes[1] = Normalize(c4 - c1);
        _planes[2] = Normalize(c4 + c2);
        _planes[3] = Normalize(c4 - c2);
        _planes[4] = Normalize(c4 + c3);
        _planes[5] = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    private bool InsideFrustum(in BoundingSphere sphere)
    {
        for (int p = 0; p < 6; p++)
        {
            var plane = _planes[p];
            if (plane.X * sphere.Position.X + plane.Y * sphere.Position.Y + plane.Z * sphere.Position.Z + plane.W < -sphere.Radius)
            {
                return false;
            }
        }
        return true;
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(CullingGroup), "This culling group was disposed; make a new one.");
        }
    }
}
