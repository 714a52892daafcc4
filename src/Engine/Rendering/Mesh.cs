using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and optional colours, in the owner's
/// local space. Front faces wind counter-clockwise when seen from the side their normals point to (with the engine's
/// left-handed axes, (c - a) × (b - a) points out of the front). Meshes are plain shared data: several renderers may draw one mesh. After
/// changing the arrays in place, call <see cref="Apply"/> so the backend uploads them again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color32[]? _colors;
    private int[] _indices = Array.Empty<int>();

    /// <summary>The most vertices one mesh may have (the backend draws with 16-bit indices).</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Positions in local space.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); Apply(); }
    }

    /// <summary>Unit normals, one per vertex; <see cref="RecalculateNormals"/> fills them.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Apply(); }
    }

    /// <summary>Texture coordinates, one per vertex (v grows upwards).</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? Array.Empty<Vector2>(); Apply(); }
    }

    /// <summary>Vertex colours multiplied into the material colour; null for white.</summary>
    public Color32[]? Colors
    {
        get => _colors;
        set { _colors = value; Apply(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? Array.Empty<int>(); Apply(); }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the local bounding box (updated by <see cref="Apply"/>).</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Grows on every change; the backend re-uploads when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>True for the shared primitive meshes, which must not be changed.</summary>
    public bool IsShared { get; internal set; }

    internal object? BackendHandle { get; set; }

    internal int BackendVersion { get; set; } = -1;

    /// <summary>Marks the mesh as changed and recomputes its bounds.</summary>
    public void Apply()
    {
        if (IsShared)
        {
            throw new InvalidOperationException($"The shared primitive mesh '{Name}' cannot be changed; make one with Mesh.Create* instead.");
        }
        Version++;
        if (_vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Sets positions, normals, uvs and indices at once (one change instead of four).</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, int[] indices, Color32[]? colors = null)
    {
        _vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        _indices = indices ?? throw new ArgumentNullException(nameof(indices));
        _uvs = uvs ?? new Vector2[vertices.Length];
        _colors = colors;
        if (normals is null)
        {
            _normals = new Vector3[vertices.Length];
            RecalculateNormalsCore();
        }
        else
        {
            _normals = normals;
        }
        Apply();
    }

    /// <summary>Checks the arrays agree; returns a reason when they do not (the backend skips such meshes).</summary>
    public string? Validate()
    {
        int n = _vertices.Length;
        if (n > MaxVertices)
        {
            return $"has {n} vertices, more than {MaxVertices}";
        }
        if (_normals.Length != n || _uvs.Length != n || (_colors is not null && _colors.Length != n))
        {
            return "has normal, uv or colour arrays of another length than its vertices";
        }
        if (_indices.Length % 3 != 0)
        {
            return "has an index count that is not a multiple of 3";
        }
        foreach (int i in _indices)
        {
            if ((uint)i >= (uint)n)
            {
                return $"has the index {i} outside its {n} vertices";
            }
        }
        return null;
    }

    /// <summary>Smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length)
        {
            _normals = new Vector3[_vertices.Length];
        }
        RecalculateNormalsCore();
        Apply();
    }

    private void RecalculateNormalsCore()
    {
        Array.Clear(_normals);
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            if ((uint)a >= _vertices.Length || (uint)b >= _vertices.Length || (uint)c >= _vertices.Length)
            {
                continue;
            }
            // Front faces: the outward normal is (c - a) x (b - a) on left-handed axes.
            var n = Vector3.Cross(_vertices[c] - _vertices[a], _vertices[b] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            _normals[i] = _normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(_normals[i]) : Vector3.UnitY;
        }
    }

    /// <summary>A deep copy that is not shared.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy.SetData((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uvs.Clone(), (int[])_indices.Clone(), (Color32[]?)_colors?.Clone());
        return copy;
    }

    // ----- primitives -----

    private static readonly Dictionary<(PrimitiveType, PrimitiveDetail), Mesh> s_primitives = new();

    /// <summary>The shared mesh of a primitive (built once per process; never change it). Sizes: cube 1 × 1 × 1,
    /// sphere diameter 1, capsule and cylinder diameter 1 and height 2 along y, plane 10 × 10 facing +y,
    /// quad 1 × 1 facing -z; all centred on the origin. <paramref name="detail"/> picks how finely the round
    /// shapes are divided (see <see cref="PrimitiveDetail"/>); flat shapes are the same at every detail.</summary>
    public static Mesh GetPrimitive(PrimitiveType type, PrimitiveDetail detail = PrimitiveDetail.High)
    {
        bool round = type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder;
        if (!round)
        {
            detail = PrimitiveDetail.High;
        }
        // Segment counts stay multiples of four, so every detail reaches the full radius on both axes.
        (int segments, int rings, int capRings) = detail switch
        {
            PrimitiveDetail.Low => (12, 8, 3),
            PrimitiveDetail.Medium => (16, 12, 4),
            _ => (24, 16, 8),
        };
        lock (s_primitives)
        {
            if (!s_primitives.TryGetValue((type, detail), out var mesh))
            {
                mesh = type switch
                {
                    PrimitiveType.Cube => CreateBox(Vector3.One),
                    PrimitiveType.Sphere => CreateSphere(0.5f, segments, rings),
                    PrimitiveType.Capsule => CreateCapsule(0.5f, 2f, segments, capRings),
                    PrimitiveType.Cylinder => CreateCylinder(0.5f, 2f, segments),
                    PrimitiveType.Plane => CreatePlane(10f, 10f, 1),
                    _ => CreateQuad(1f, 1f),
                };
                mesh.Name = detail == PrimitiveDetail.High ? type.ToString() : $"{type} ({detail})";
                mesh.IsShared = true;
                s_primitives[(type, detail)] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin, with flat faces.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder(24, 36);
        // Each face: normal, then two in-plane axes u (right) and v (up) as seen from outside.
        AddFace(ref b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        AddFace(ref b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        AddFace(ref b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        AddFace(ref b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        AddFace(ref b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        AddFace(ref b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");

        static void AddFace(ref MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.Add(c - du - dv, n, new Vector2(0, 0));
            int i1 = b.Add(c - du + dv, n, new Vector2(0, 1));
            int i2 = b.Add(c + du + dv, n, new Vector2(1, 1));
            int i3 = b.Add(c + du - dv, n, new Vector2(1, 0));
            b.Quad(i0, i1, i2, i3);
        }
    }

    /// <summary>A UV sphere of <paramref name="radius"/>.</summary>
    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder((segments + 1) * (rings + 1), segments * rings * 6);
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        GridIndices(ref b, segments, rings, 0);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: total <paramref name="height"/> (at least the diameter) and <paramref name="radius"/>.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = capRings * 2 + 1; // upper cap rings, the seam, lower cap rings
        var b = new MeshBuilder((segments + 1) * (rows + 1), segments * rows * 6);
        for (int r = 0; r <= rows; r++)
        {
            // Rows 0..capRings walk the upper hemisphere down to the equator, the rest the lower one.
            float phi;
            float yOffset;
            if (r <= capRings)
            {
                phi = MathF.PI * 0.5f * r / capRings;
                yOffset = half;
            }
            else
            {
                phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings;
                yOffset = -half;
            }
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0f, yOffset, 0f);
                float v = height > 0f ? (p.Y + height * 0.5f) / height : 0.5f;
                b.Add(p, n, new Vector2((float)s / segments, v));
            }
        }
        GridIndices(ref b, segments, rows, 0);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along y.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new MeshBuilder((segments + 1) * 2 + (segments + 2) * 2, segments * 12);
        for (int r = 0; r <= 1; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                b.Add(n * radius + new Vector3(0f, r == 0 ? h : -h, 0f), n, new Vector2((float)s / segments, r == 0 ? 1f : 0f));
            }
        }
        GridIndices(ref b, segments, 1, 0);
        for (int cap = 0; cap < 2; cap++)
        {
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            int center = b.Add(n * h, n, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var d = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                b.Add(d * radius + n * h, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                b.Triangle(center, first + s, first + s + 1);
            }
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat grid in the xz plane facing +y, <paramref name="cells"/> cells per side.</summary>
    public static Mesh CreatePlane(float width, float depth, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder((cells + 1) * (cells + 1), cells * cells * 6);
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        GridIndices(ref b, cells, cells, 0);
        return b.Build("Plane");
    }

    /// <summary>A quad in the xy plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var b = new MeshBuilder(4, 6);
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        int i2 = b.Add(new Vector3(w, h, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    private static void GridIndices(ref MeshBuilder b, int columns, int rows, int start)
    {
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i0 = start + r * stride + c;
                b.Quad(i0, i0 + 1, i0 + stride + 1, i0 + stride);
            }
        }
    }

    /// <summary>Collects vertices and triangles; <see cref="Build"/> orients every triangle so it faces
    /// the way its vertex normals point, which keeps the generators free of winding bookkeeping.</summary>
    private struct MeshBuilder
    {
        private readonly List<Vector3> _p;
        private readonly List<Vector3> _n;
        private readonly List<Vector2> _uv;
        private readonly List<int> _i;

        public MeshBuilder(int vertices, int indices)
        {
            _p = new List<Vector3>(vertices);
            _n = new List<Vector3>(vertices);
            _uv = new List<Vector2>(vertices);
            _i = new List<int>(indices);
        }

        public readonly int Count => _p.Count;

        public readonly int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _p.Count - 1;
        }

        public readonly void Triangle(int a, int b, int c)
        {
            _i.Add(a);
            _i.Add(b);
            _i.Add(c);
        }

        public readonly void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public readonly Mesh Build(string name)
        {
            var idx = _i.ToArray();
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = _p[idx[t]];
                var cross = Vector3.Cross(_p[idx[t + 2]] - a, _p[idx[t + 1]] - a);
                var n = _n[idx[t]] + _n[idx[t + 1]] + _n[idx[t + 2]];
                if (Vector3.Dot(cross, n) < 0f)
                {
                    (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
                }
            }
            var mesh = new Mesh(name);
            mesh.SetData(_p.ToArray(), _n.ToArray(), _uv.ToArray(), idx);
            return mesh;
        }
    }
}

/// <summary>How finely <see cref="Mesh.GetPrimitive"/> divides its round shapes. The software rasteriser of the
/// window draws some 180k triangles a frame at 60 fps, so many-part models (fighters, props) use
/// <see cref="Low"/>.</summary>
public enum PrimitiveDetail
{
    /// <summary>Smooth: sphere 768 triangles, capsule 816, cylinder 96.</summary>
    High = 0,

    /// <summary>Sphere 384 triangles, capsule 288, cylinder 64.</summary>
    Medium = 1,

    /// <summary>Low-poly: sphere 192 triangles, capsule 168, cylinder 48.</summary>
    Low = 2,
}

/// <summary>The built-in shapes of <see cref="Mesh.GetPrimitive"/>.</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}
