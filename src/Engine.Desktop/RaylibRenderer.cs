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
internal sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly LitVariant?[] _variants = new LitVariant?[32];
    private RlMaterial _material;
    private readonly RlTexture _white;

    // The scene's uniforms of the camera being drawn; each variant takes them when it is first used for it.
    private Vector3 _lightDir, _lightColor, _ambSky, _ambEquator, _ambGround, _fogColor, _fogParams, _viewPos;
    private int _fogMode;
    private int _sceneStamp;

    private Camera3D _placeholderCamera = new() { Position = new Vector3(0, 0, -1), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };

    private Vector3 _camRight, _camUp, _camPos;
    private bool _disposed;
    private bool _depthClearPending;

    // Exact shading works the light and the sky gradient out per pixel: the reference look, slower.
    private readonly bool _exact;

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
    private LitVariant Variant(bool lit, bool hsv, bool textured)
    {
        int set = (textured ? 16 : 0) + _fogMode * 4;
        int key = set + (lit ? 2 : 0) + (hsv ? 1 : 0);
        if (_variants[key] is null)
        {
            // All four of a fog mode at once, the first time it is drawn: a material that starts shifting its
            // saturation in the middle of a fight must not stall that frame on a compile.
            for (int i = 0; i < 4; i++)
            {
                _variants[set + i] ??= new LitVariant(_fogMode, (i & 2) != 0, (i & 1) != 0, textured, _exact);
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
        // A material without a picture skips the texture read (its white texel would multiply by one).
        var variant = Variant(!m.Unlit, hsv != Vector2.One, m.MainTexture is not null);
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

        public LitVariant(int fogMode, bool lit, bool hsv, bool textured, bool perPixel)
        {
            string header = Shaders.Header(fogMode, lit, hsv, textured, perPixel);
            Shader = Raylib.LoadShaderFromMemory(header + Shaders.LitVertex, header + Shaders.LitFragment);
            _owned = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
            if (!_owned)
            {
                Log.Error($"The lit shader (fog mode {fogMode}, lit {lit}, saturation/value {hsv}, textured {textured}) did not compile; those draws use Raylib's default shader.");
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
}
