using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws the render module's work with one lit shader (directional light, ambient, fog, texture × colour,
/// saturation/value multipliers), a gradient sky, and camera-facing quads for particles and trails.
/// Engine meshes and textures are uploaded on first use and again when their version changes.
/// Engine matrices use row vectors (v × M); Raylib's use column vectors, so every matrix is transposed
/// on the way in. The engine's left-handed view space is kept: the projection maps +z forward into
/// OpenGL's clip space without a mirror, so front faces stay counter-clockwise on screen.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly LitVariant?[] _variants = new LitVariant?[16];
    private RlMaterial _material;
    private readonly RlTexture _white;
    // The scene's uniforms of the camera being drawn; each variant takes them when it is first used for it.
    private Vector3 _lightDir, _lightColor, _ambSky, _ambEquator, _ambGround, _fogColor, _fogParams, _viewPos;
    private int _fogMode;
    private int _sceneStamp;
    private readonly List<MeshHandle> _meshes = new();
    private readonly List<TextureHandle> _textures = new();
    private readonly HashSet<Engine.Rendering.Mesh> _reported = new();
    private Camera3D _placeholderCamera = new() { Position = new Vector3(0, 0, -1), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
    private Vector3 _camRight, _camUp, _camPos;
    private bool _disposed;
    private bool _depthClearPending;

    // Exact shading works the light and the sky gradient out per pixel: the reference look, slower.
    private readonly bool _exact;
    private readonly Shader _exactSky;
    private readonly int _locSkyInv, _locSkyViewport, _locSkyTop, _locSkyHorizon, _locSkyBottom;

    /// <summary>The renderer; <paramref name="exact"/> works the light and the sky out per pixel (the
    /// reference the faster default is compared with).</summary>
    public RaylibRenderer(bool exact = false)
    {
        _exact = exact;
        if (exact)
        {
            _exactSky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
            _locSkyInv = Raylib.GetShaderLocation(_exactSky, "invViewProj");
            _locSkyViewport = Raylib.GetShaderLocation(_exactSky, "viewport");
            _locSkyTop = Raylib.GetShaderLocation(_exactSky, "skyTop");
            _locSkyHorizon = Raylib.GetShaderLocation(_exactSky, "skyHorizon");
            _locSkyBottom = Raylib.GetShaderLocation(_exactSky, "skyBottom");
        }
        _material = Raylib.LoadMaterialDefault();
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void BeginFrame()
    {
        ReleaseUnused();
        _depthClearPending = false;
        // A frame with no camera (or cameras covering part of the screen) must not show the last one.
        Raylib.ClearBackground(RlColor.Black);
    }

    public void EndFrame()
    {
        // The UI draws after the scene; it lays out quads in any winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items)
    {
        // A camera that only clears depth and draws nothing leaves the picture as it is: its clear waits for
        // the next camera that draws over the picture without a clear of its own.
        if (items.Length == 0 && camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
        {
            _depthClearPending |= camera.ClearFlags == CameraClearFlags.Depth;
            return;
        }
        int screenH = Raylib.GetScreenHeight();
        int screenW = Raylib.GetScreenWidth();
        var r = camera.PixelRect;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = Math.Max(1, (int)MathF.Round(r.Width)), h = Math.Max(1, (int)MathF.Round(r.Height));
        bool full = x <= 0 && y <= 0 && x + w >= screenW && y + h >= screenH;
        Rlgl.DrawRenderBatchActive();

        if (!full)
        {
            Raylib.BeginScissorMode(x, screenH - (y + h), w, h);
        }
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.BackgroundColor));
                break;
            case CameraClearFlags.Skybox:
                // The gradient itself is drawn after the opaque draws, only where they left the far plane.
                RenderSettings.GetSkyGradient(out _, out var horizon, out _);
                Raylib.ClearBackground(ToRl(horizon));
                break;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
            case CameraClearFlags.Nothing when _depthClearPending:
                ClearDepthOnly();
                break;
        }
        _depthClearPending = false;
        if (!full)
        {
            Raylib.EndScissorMode();
        }

        Raylib.BeginMode3D(_placeholderCamera);
        Rlgl.Viewport(x, y, w, h);
        var projection = Matrix4x4.Transpose(camera.Projection);
        var view = Matrix4x4.Transpose(camera.View);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetSceneUniforms(in camera);

        var rot = camera.Camera.Transform.Rotation;
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        _camUp = Vector3.Transform(Vector3.UnitY, rot);
        _camPos = camera.Position;

        bool skyPending = camera.ClearFlags == CameraClearFlags.Skybox;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (skyPending && item.Material.Transparent)
            {
                skyPending = false;
                DrawSky(in camera, projection, view, x, y, w, h);
            }
            switch (item.Kind)
            {
                case DrawKind.Mesh:
                    DrawMeshItem(in item);
                    break;
                case DrawKind.Particles:
                    DrawParticles((ParticleSystem)item.Source, item.Material);
                    break;
                case DrawKind.Trail:
                    DrawTrail((TrailRenderer)item.Source, item.Material);
                    break;
            }
        }
        if (skyPending)
        {
            DrawSky(in camera, projection, view, x, y, w, h);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    private void SetSceneUniforms(in CameraRenderData camera)
    {
        var light = Light.Main;
        _lightDir = light is not null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        _lightColor = light is not null ? ToVec3(light.Color) * light.Intensity : Vector3.Zero;
        if (light is not null && (camera.CullingMask & light.CullingMask) == 0)
        {
            _lightColor = Vector3.Zero;
        }
        RenderSettings.GetAmbientColors(out var sky, out var equator, out var ground);
        _ambSky = ToVec3(sky);
        _ambEquator = ToVec3(equator);
        _ambGround = ToVec3(ground);
        _fogMode = RenderSettings.Fog ? Math.Clamp((int)RenderSettings.FogMode, 0, 3) : 0;
        _fogColor = ToVec3(RenderSettings.FogColor);
        _fogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);
        _viewPos = camera.Position;
        _sceneStamp++;
    }

    /// <summary>The lit shader's variant for this camera's fog and the material's needs, with the camera's
    /// scene uniforms in place.</summary>
    private LitVariant Variant(bool lit, bool hsv)
    {
        int key = _fogMode * 4 + (lit ? 2 : 0) + (hsv ? 1 : 0);
        if (_variants[key] is null)
        {
            // All four of a fog mode at once, the first time it is drawn: a material that starts shifting its
            // saturation in the middle of a fight must not stall that frame on a compile.
            for (int i = 0; i < 4; i++)
            {
                _variants[_fogMode * 4 + i] ??= new LitVariant(_fogMode, (i & 2) != 0, (i & 1) != 0, _exact);
            }
        }
        var variant = _variants[key]!;
        if (variant.Stamp != _sceneStamp)
        {
            variant.Stamp = _sceneStamp;
            variant.SetScene(_lightDir, _lightColor, _ambSky, _ambEquator, _ambGround, _fogColor, _fogParams, _viewPos);
        }
        return variant;
    }

    // The sky gradient is drawn as a grid of flat-shaded quads over the camera's viewport whose corners carry
    // the exact gradient colour of their view direction: the colour between them is interpolated, which
    // reads the same as working the gradient out per pixel at a small part of the cost.
    private const int SkyColumns = 8, SkyRows = 48;
    // Just short of the far plane in normalised device depth, so the sky fills only what nothing else drew.
    private const float SkyDepth = 0.99999f;
    private readonly RlColor[] _skyColors = new RlColor[(SkyColumns + 1) * (SkyRows + 1)];

    private void DrawSky(in CameraRenderData camera, Matrix4x4 projection, Matrix4x4 view, int x, int y, int w, int h)
    {
        var rotOnly = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Camera.Transform.Rotation));
        Matrix4x4.Invert(rotOnly * camera.Projection, out var inverse);
        RenderSettings.GetSkyGradient(out var top, out var horizon, out var bottom);
        if (_exact)
        {
            DrawExactSky(in inverse, top, horizon, bottom, x, y, w, h);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            return;
        }
        for (int row = 0; row <= SkyRows; row++)
        {
            float ndcY = row * 2f / SkyRows - 1f;
            for (int col = 0; col <= SkyColumns; col++)
            {
                float ndcX = col * 2f / SkyColumns - 1f;
                _skyColors[row * (SkyColumns + 1) + col] = ToRl(SkyColor(new Vector4(ndcX, ndcY, 1f, 1f), in inverse, top, horizon, bottom));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(SkyColumns * SkyRows * 4);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int row = 0; row < SkyRows; row++)
        {
            float y0 = row * 2f / SkyRows - 1f, y1 = (row + 1) * 2f / SkyRows - 1f;
            for (int col = 0; col < SkyColumns; col++)
            {
                float x0 = col * 2f / SkyColumns - 1f, x1 = (col + 1) * 2f / SkyColumns - 1f;
                int i00 = row * (SkyColumns + 1) + col, i10 = i00 + 1, i01 = i00 + SkyColumns + 1, i11 = i01 + 1;
                SkyVertex(x0, y1, _skyColors[i01]);
                SkyVertex(x0, y0, _skyColors[i00]);
                SkyVertex(x1, y0, _skyColors[i10]);
                SkyVertex(x1, y1, _skyColors[i11]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawExactSky(in Matrix4x4 inverse, Engine.Rendering.Color top, Engine.Rendering.Color horizon, Engine.Rendering.Color bottom, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(_exactSky);
        Raylib.SetShaderValueMatrix(_exactSky, _locSkyInv, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_exactSky, _locSkyViewport, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_exactSky, _locSkyTop, ToVec3(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_exactSky, _locSkyHorizon, ToVec3(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_exactSky, _locSkyBottom, ToVec3(bottom), ShaderUniformDataType.Vec3);
        Rlgl.Begin((int)DrawMode.Quads);
        SkyVertex(-1f, 1f, RlColor.White);
        SkyVertex(-1f, -1f, RlColor.White);
        SkyVertex(1f, -1f, RlColor.White);
        SkyVertex(1f, 1f, RlColor.White);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyVertex(float x, float y, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(x, y, SkyDepth);
    }

    /// <summary>The sky's colour in the view direction through a point of the viewport (normalised device
    /// coordinates, far plane): the horizon colour at the horizon, blending to the top colour above and to
    /// the bottom colour below.</summary>
    internal static Engine.Rendering.Color SkyColor(Vector4 ndc, in Matrix4x4 inverseRotationProjection, Engine.Rendering.Color top, Engine.Rendering.Color horizon, Engine.Rendering.Color bottom)
    {
        var p = Vector4.Transform(ndc, inverseRotationProjection);
        var dir = Vector3.Normalize(new Vector3(p.X, p.Y, p.Z) / p.W);
        float dy = dir.Y;
        return dy >= 0f
            ? Engine.Rendering.Color.LerpUnclamped(horizon, top, MathF.Pow(dy, 0.6f))
            : Engine.Rendering.Color.LerpUnclamped(horizon, bottom, MathF.Pow(-dy, 0.5f));
    }

    private void DrawMeshItem(in DrawItem item)
    {
        var handle = EnsureMesh(item.Mesh!);
        if (handle is null)
        {
            return;
        }
        var m = item.Material;
        _material.Maps[0].Color = ToRl(m.Color);
        _material.Maps[0].Texture = m.MainTexture is { } tex ? EnsureTexture(tex) : _white;
        var hsv = new Vector2(m.GetFloat(Engine.Rendering.Material.SaturationProperty, 1f), m.GetFloat(Engine.Rendering.Material.ValueProperty, 1f));
        var variant = Variant(!m.Unlit, hsv != Vector2.One);
        variant.SetHsv(hsv);
        _material.Shader = variant.Shader;
        if (m.Transparent)
        {
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.EnableDepthMask();
        }
        Raylib.DrawMesh(handle.Mesh, _material, Matrix4x4.Transpose(item.World));
    }

    private void DrawParticles(ParticleSystem system, Engine.Rendering.Material material)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        uint texture = material.MainTexture is { } tex ? EnsureTexture(tex).Id : _white.Id;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var tint = material.Color;
        const int chunk = 1024;
        for (int start = 0; start < particles.Length; start += chunk)
        {
            int end = Math.Min(particles.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref particles[i];
                var c = ToRl(system.GetCurrentColor(in p) * tint);
                float half = system.GetCurrentSize(in p) * 0.5f;
                var right = _camRight * half;
                var up = _camUp * half;
                if (p.Rotation != 0f)
                {
                    float a = p.Rotation * MathEx.Deg2Rad;
                    float cos = MathF.Cos(a), sin = MathF.Sin(a);
                    (right, up) = (right * cos + up * sin, up * cos - right * sin);
                }
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Quad(p.Position, right, up);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up)
    {
        var a = center - right + up;
        var b = center - right - up;
        var c = center + right - up;
        var d = center + right + up;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private void DrawTrail(TrailRenderer trail, Engine.Rendering.Material material)
    {
        int n = trail.PointCount;
        if (n < 2)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(n * 4);
        uint texture = material.MainTexture is { } tex ? EnsureTexture(tex).Id : _white.Id;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        var prev = trail.GetPoint(0, out float prevAge);
        for (int i = 1; i < n; i++)
        {
            var cur = trail.GetPoint(i, out float age);
            var along = cur - prev;
            var side = Vector3.Cross(along, _camPos - prev);
            if (side.LengthSquared() < 1e-12f)
            {
                prev = cur;
                prevAge = age;
                continue;
            }
            side = Vector3.Normalize(side);
            var s0 = side * (trail.WidthAt(prevAge) * 0.5f);
            var s1 = side * (trail.WidthAt(age) * 0.5f);
            var c0 = ToRl(trail.ColorAt(prevAge) * material.Color);
            var c1 = ToRl(trail.ColorAt(age) * material.Color);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 0f); Vertex(prev - s0);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 0f); Vertex(cur - s1);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1f, 1f); Vertex(cur + s1);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0f, 1f); Vertex(prev + s0);
            prev = cur;
            prevAge = age;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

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

    // glClear of the depth buffer alone, which Raylib does not offer.
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private const uint GlDepthBufferBit = 0x00000100;
    private static bool s_depthClearFailed;

    private static void ClearDepthOnly()
    {
        if (s_depthClearFailed || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            GlClear(GlDepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_depthClearFailed = true;
            Log.Warning("Depth-only camera clears are not available on this system; the camera draws over the previous one's depth.");
        }
    }

    internal static RlColor ToRl(Engine.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static Vector3 ToVec3(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var m in _meshes)
        {
            m.Release();
        }
        _meshes.Clear();
        foreach (var t in _textures)
        {
            t.Release();
        }
        _textures.Clear();
        foreach (var variant in _variants)
        {
            variant?.Dispose();
        }
        if (_exact)
        {
            Raylib.UnloadShader(_exactSky);
        }
    }

    /// <summary>One compiled variant of the lit shader and its uniform locations.</summary>
    private sealed class LitVariant : IDisposable
    {
        public readonly Shader Shader;
        public int Stamp = -1;
        private readonly bool _owned;
        private readonly int _lightDir, _lightColor, _ambSky, _ambEquator, _ambGround, _fogColor, _fogParams, _viewPos, _hsv;
        // The last value sent; most neighbouring draws share it.
        private Vector2 _lastHsv = new(float.NaN);

        public LitVariant(int fogMode, bool lit, bool hsv, bool perPixel)
        {
            string header = Shaders.Header(fogMode, lit, hsv, perPixel);
            Shader = Raylib.LoadShaderFromMemory(header + Shaders.LitVertex, header + Shaders.LitFragment);
            _owned = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
            if (!_owned)
            {
                Log.Error($"The lit shader (fog mode {fogMode}, lit {lit}, saturation/value {hsv}) did not compile; those draws use Raylib's default shader.");
            }
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambSky = Raylib.GetShaderLocation(Shader, "ambSky");
            _ambEquator = Raylib.GetShaderLocation(Shader, "ambEquator");
            _ambGround = Raylib.GetShaderLocation(Shader, "ambGround");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _hsv = Raylib.GetShaderLocation(Shader, "hsvScale");
        }

        public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambSky, Vector3 ambEquator, Vector3 ambGround, Vector3 fogColor, Vector3 fogParams, Vector3 viewPos)
        {
            Set(_lightDir, lightDir);
            Set(_lightColor, lightColor);
            Set(_ambSky, ambSky);
            Set(_ambEquator, ambEquator);
            Set(_ambGround, ambGround);
            Set(_fogColor, fogColor);
            Set(_fogParams, fogParams);
            Set(_viewPos, viewPos);
        }

        public void SetHsv(Vector2 hsv)
        {
            if (_hsv >= 0 && hsv != _lastHsv)
            {
                _lastHsv = hsv;
                Raylib.SetShaderValue(Shader, _hsv, hsv, ShaderUniformDataType.Vec2);
            }
        }

        // A uniform the compiler dropped (unused in this variant) has no location.
        private void Set(int location, Vector3 value)
        {
            if (location >= 0)
            {
                Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
            }
        }

        public void Dispose()
        {
            if (_owned)
            {
                Raylib.UnloadShader(Shader);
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
