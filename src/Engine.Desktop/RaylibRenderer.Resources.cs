using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

internal sealed unsafe partial class RaylibRenderer
{
    private readonly List<MeshHandle> _meshes = new();
    private readonly List<TextureHandle> _textures = new();
    private readonly HashSet<Engine.Rendering.Mesh> _reported = new();

    // ----- resources -----
    private MeshHandle? EnsureMesh(Engine.Rendering.Mesh mesh)
    {
        if (mesh.BackendHandle is MeshHandle h && mesh.BackendVersion == mesh.Version)
        {
            return h.Valid ? h : null;
        }
        if (mesh.BackendHandle is MeshHandle old)
        {
            old.Release();
            _meshes.Remove(old);
        }
        var handle = new MeshHandle(mesh);
        mesh.BackendHandle = handle;
        mesh.BackendVersion = mesh.Version;
        _meshes.Add(handle);
        string? problem = mesh.Validate();
        if (problem is not null || mesh.TriangleCount == 0)
        {
            if (_reported.Add(mesh))
            {
                Log.Warning($"The mesh '{mesh.Name}' is not drawn: it {problem ?? "has no triangles"}.");
            }
            return null;
        }
        handle.Upload(mesh);
        return handle;
    }

    internal RlTexture EnsureTexture(Engine.Rendering.Texture2D texture)
    {
        if (texture.BackendHandle is TextureHandle h)
        {
            if (texture.BackendVersion != texture.Version)
            {
                h.Update(texture);
                texture.BackendVersion = texture.Version;
            }
            return h.Texture;
        }
        var handle = new TextureHandle(texture);
        texture.BackendHandle = handle;
        texture.BackendVersion = texture.Version;
        _textures.Add(handle);
        return handle.Texture;
    }

    internal RlTexture WhiteTexture => _white;

    /// <summary>Whether every texel that a draw over the texture rectangle (<paramref name="u0"/>,
    /// <paramref name="v0"/>)-(<paramref name="u1"/>, <paramref name="v1"/>) could sample, with its
    /// filtering, is fully transparent: such a draw changes no pixel. False when it cannot tell (a
    /// rectangle that reaches an edge, where the texture wraps, or a very large texture).</summary>
    internal bool IsClearRegion(Engine.Rendering.Texture2D texture, float u0, float v0, float u1, float v1)
    {
        EnsureTexture(texture);
        return texture.BackendHandle is TextureHandle h && h.IsClear(texture, u0, v0, u1, v1);
    }

    // Frames between sweeps for textures nothing holds any more (about ten seconds at 60 fps).
    private const int SweepInterval = 600;

    private int _framesToSweep = SweepInterval;

    /// <summary>Frees the GPU textures given up by <see cref="Engine.Rendering.Texture2D.ReleaseBackend"/> (unloaded
    /// assets) and, now and then, the GPU textures and meshes whose picture or mesh has been collected (a
    /// template's generated pictures and meshes after it was unloaded and dropped, the meshes of UI graphics
    /// no longer drawn in world space).</summary>
    private void ReleaseUnused()
    {
        while (Engine.Rendering.Texture2D.TryTakeReleased(out var released))
        {
            if (released is TextureHandle handle)
            {
                handle.Release();
                _textures.Remove(handle);
            }
        }
        if (--_framesToSweep > 0)
        {
            return;
        }
        _framesToSweep = SweepInterval;
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (!_textures[i].IsAlive)
            {
                _textures[i].Release();
                _textures.RemoveAt(i);
            }
        }
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            if (!_meshes[i].IsAlive)
            {
                _meshes[i].Release();
                _meshes.RemoveAt(i);
            }
        }
    }

    private sealed class MeshHandle
    {
        // The mesh is held weakly: the handle must not keep a dropped mesh alive.
        private readonly WeakReference<Engine.Rendering.Mesh> _source;

        public MeshHandle(Engine.Rendering.Mesh source) => _source = new WeakReference<Engine.Rendering.Mesh>(source);

        public bool IsAlive => _source.TryGetTarget(out _);

        public RlMesh Mesh;
        public bool Valid;

        public void Upload(Engine.Rendering.Mesh source)
        {
            int n = source.VertexCount;
            var m = new RlMesh { VertexCount = n, TriangleCount = source.TriangleCount };
            // Raylib frees these arrays with its own allocator when the mesh is unloaded.
            m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            var verts = source.Vertices;
            var normals = source.Normals;
            var uvs = source.Uvs;
            for (int i = 0; i < n; i++)
            {
                m.Vertices[i * 3] = verts[i].X;
                m.Vertices[i * 3 + 1] = verts[i].Y;
                m.Vertices[i * 3 + 2] = verts[i].Z;
                m.Normals[i * 3] = normals[i].X;
                m.Normals[i * 3 + 1] = normals[i].Y;
                m.Normals[i * 3 + 2] = normals[i].Z;
                m.TexCoords[i * 2] = uvs[i].X;
                m.TexCoords[i * 2 + 1] = uvs[i].Y;
            }
            if (source.Colors is { } colors)
            {
                m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
                for (int i = 0; i < n; i++)
                {
                    m.Colors[i * 4] = colors[i].R;
                    m.Colors[i * 4 + 1] = colors[i].G;
                    m.Colors[i * 4 + 2] = colors[i].B;
                    m.Colors[i * 4 + 3] = colors[i].A;
                }
            }
            var idx = source.Indices;
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (int i = 0; i < idx.Length; i++)
            {
                m.Indices[i] = (ushort)idx[i];
            }
            Raylib.UploadMesh(ref m, false);
            Mesh = m;
            Valid = true;
        }

        public void Release()
        {
            if (Valid)
            {
                Valid = false;
                Raylib.UnloadMesh(Mesh);
            }
        }
    }

    private sealed class TextureHandle
    {
        public RlTexture Texture;
        private bool _valid;
        // The picture is held weakly: the handle must not keep an unloaded picture alive.
        private readonly WeakReference<Engine.Rendering.Texture2D> _source;

        public bool IsAlive => _source.TryGetTarget(out _);

        public TextureHandle(Engine.Rendering.Texture2D source)
        {
            _source = new WeakReference<Engine.Rendering.Texture2D>(source);
            fixed (Color32* pixels = source.Pixels)
            {
                uint id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                Texture = new RlTexture { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            _valid = Texture.Id != 0;
            ApplyFilter(source);
        }

        private TextureCoverage? _coverage;

        public bool IsClear(Engine.Rendering.Texture2D source, float u0, float v0, float u1, float v1) =>
            _valid && (_coverage ??= new TextureCoverage()).IsClear(source, u0, v0, u1, v1);

        public void Update(Engine.Rendering.Texture2D source)
        {
            if (!_valid)
            {
                return;
            }
            fixed (Color32* pixels = source.Pixels)
            {
                Raylib.UpdateTexture(Texture, pixels);
            }
            ApplyFilter(source);
        }

        private void ApplyFilter(Engine.Rendering.Texture2D source)
        {
            if (_valid)
            {
                Raylib.SetTextureFilter(Texture, source.Filter == Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            }
        }

        public void Release()
        {
            if (_valid)
            {
                _valid = false;
                Raylib.UnloadTexture(Texture);
            }
        }
    }
}
