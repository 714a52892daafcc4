/*
 * Replays a recorded frame through direct Raylib and Rlgl calls, giving a baseline without the
 * engine's renderer. The constructor opens the window, builds the shader for the recorded fog mode
 * and uploads the meshes, textures, font and text bytes, so that drawing only looks them up. Each
 * frame then paints the sky, the camera passes in recorded order and last the UI, whose clip
 * rectangles are kept on a stack. The GPU resources belong to the window's context, so they are
 * created after it opens and released before it closes.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Benchmarks.Rendering;

/// <summary>
/// The anchor for the fight frame: a plain Raylib-cs program, written the way a small raw game would be,
/// drawing what one recorded frame of the shipped fight drew: the same meshes with the same world matrices
/// and colours under one per-pixel lit shader with fog, a two-colour gradient sky, and the same UI quads,
/// meshes and text lines in the same typeface. It owns its window (540 x 1170, unpaced).
/// </summary>
internal sealed unsafe class RawFightFrame : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// FOG is a placeholder that the constructor replaces with a formula before compiling. The
    /// formula gives the share of lit colour that remains: 1 leaves the colour as it is, 0 leaves
    /// only fog.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 color = base.rgb * (ambient + lightColor * ndl);
            float dist = length(fragPosition - viewPos);
            finalColor = vec4(mix(fogColor, color, clamp(FOG, 0.0, 1.0)), base.a);
        }
        """;

    private readonly FrameRecording _frame;
    private readonly Shader _shader;
    private RlMaterial _material;
    /// <summary>
    /// Keyed by the engine's mesh, so draws that share a mesh share one upload. Drawing indexes
    /// this without a check, so the constructor must have visited each recorded draw.
    /// </summary>
    private readonly Dictionary<Engine.Rendering.Mesh, Raylib_cs.Mesh> _meshes = new();
    private readonly Dictionary<Engine.Rendering.Texture2D, RlTexture> _textures = new();
    private readonly RlFont _font;
    /// <summary>
    /// Runs parallel to the recorded UI list; entries that are not text stay null.
    /// </summary>
    private readonly byte[][] _texts;
    private readonly Stack<Engine.Services.Rect> _clips = new();
    private readonly int _locViewPos;

    public RawFightFrame(FrameRecording frame)
    {
        _frame = frame;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Creates the OpenGL context that the shader, mesh, texture and font loads below depend
        // on, so it has to come before them.
        Raylib.InitWindow(540, 1170, "Raw fight frame");
        Raylib.SetTargetFPS(0);
        // The fog formula of the recorded frame's mode (distance, start, end, density).
        string fog = !frame.Fog ? "1.0" : frame.FogMode switch
        {
            FogMode.Linear => "(fogParams.y - dist) / max(fogParams.y - fogParams.x, 1.0e-5)",
            FogMode.Exponential => "exp(-fogParams.z * dist)",
            _ => "exp(-(fogParams.z * dist) * (fogParams.z * dist))",
        };
        // The replacement is case sensitive, so names such as fogColor are untouched. In linear
        // mode with start 10 and end 50, a distance of 30 gives (50 - 30) / 40 = 0.5, an even
        // blend.
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment.Replace("FOG", fog));
        Set("lightDir", frame.LightDirection);
        Set("lightColor", new Vector3(frame.LightColor.R, frame.LightColor.G, frame.LightColor.B));
        var a = frame.AmbientEquator;
        Set("ambient", new Vector3(a.R, a.G, a.B));
        Set("fogColor", new Vector3(frame.FogColor.R, frame.FogColor.G, frame.FogColor.B));
        Set("fogParams", new Vector3(frame.FogStart, frame.FogEnd, frame.FogDensity));
        // The view position is the one uniform that changes per camera, so its location is looked
        // up once here; the others are set once and keep their values.
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        foreach (var pass in frame.Cameras)
        {
            foreach (var draw in pass.Draws)
            {
                if (!_meshes.ContainsKey(draw.Mesh))
                {
                    _meshes[draw.Mesh] = Upload(draw.Mesh);
                }
                if (draw.Texture is { } t)
                {
                    Texture(t);
                }
            }
        }
        var cps = UiFonts.AtlasCodepoints.ToArray();
        _font = UiFonts.RegularPath is { } path ? Raylib.LoadFontEx(path, UiFonts.AtlasFontSize, cps, cps.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_font.Texture, Raylib_cs.TextureFilter.Bilinear);
        _texts = new byte[frame.Ui.Count][];
        for (int i = 0; i < frame.Ui.Count; i++)
        {
            switch (frame.Ui[i])
            {
                case FrameRecording.UiTextDraw text:
                    // Raylib reads a C string, hence the added zero byte. Encoding here keeps that
                    // work and its allocation out of the measured frames.
                    _texts[i] = Encoding.UTF8.GetBytes(text.Text + "\0");
                    break;
                // Only textured quads and meshes match these cases; untextured ones need no upload
                // because they are drawn with Raylib's default texture.
                case FrameRecording.UiQuadDraw { Texture: { } qt }:
                    Texture(qt);
                    break;
                case FrameRecording.UiMeshDraw { Texture: { } mt }:
                    Texture(mt);
                    break;
            }
        }
    }

    private void Set(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Copies the mesh into memory from Raylib's own allocator, because UnloadMesh later frees
    /// these arrays. The source needs a normal and a UV for each vertex.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Engine.Rendering.Mesh source)
    {
        int n = source.VertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = source.TriangleCount };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            var uv = source.Uvs[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
        }
        var idx = source.Indices;
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
        for (int i = 0; i < idx.Length; i++)
        {
            // Raylib indices are 16 bits wide, so only values up to 65,535 survive this cast.
            m.Indices[i] = (ushort)idx[i];
        }
        // Fills in the buffer ids on the struct, so the copy that is returned and stored must be
        // taken after this call.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Uploads a texture on first request and returns the cached one afterwards, so a texture
    /// shared by meshes and UI exists once on the GPU.
    /// </summary>
    private RlTexture Texture(Engine.Rendering.Texture2D source)
    {
        if (!_textures.TryGetValue(source, out var texture))
        {
            // The pixels stay pinned only while they are uploaded; the GPU copy does not refer to
            // them afterwards.
            fixed (Color32* pixels = source.Pixels)
            {
                uint id = Rlgl.LoadTexture(pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                texture = new RlTexture { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            _textures[source] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128. Clamping comes
    /// first, so 1.0 (255.5) ends at 255 and out-of-range channels do not wrap.
    /// </summary>
    private static RlColor Rl(Engine.Rendering.Color c) => new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>Draws and presents one frame (saved as PNG first when a path is given).</summary>
    public void Frame() => Frame(null);

    /// <summary>
    /// Returns true only when a path was given and the PNG was written.
    /// </summary>
    private bool Frame(string? screenshot)
    {
        bool saved = false;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Rl(_frame.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, w, h / 2, Rl(_frame.SkyTop), Rl(_frame.SkyHorizon));
        // Taking h - h / 2 covers the extra row when the height is odd.
        Raylib.DrawRectangleGradientV(0, h / 2, w, h - h / 2, Rl(_frame.SkyHorizon), Rl(_frame.SkyBottom));
        foreach (var pass in _frame.Cameras)
        {
            // Flushes the queued sky rectangles while the 2D matrices they were queued under are
            // still in place.
            Rlgl.DrawRenderBatchActive();
            // BeginMode3D switches on depth testing and saves the 2D projection for EndMode3D. The
            // target and field of view here do not shape the picture, since the next two calls
            // replace both matrices with the recorded ones.
            Raylib.BeginMode3D(new Camera3D { Position = pass.Position, Target = pass.Position + Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
            // System.Numerics keeps translation in the fourth row, Raylib in the fourth column, so
            // the view, projection and world matrices are all transposed.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
            Rlgl.EnableBackfaceCulling();
            Raylib.SetShaderValue(_shader, _locViewPos, pass.Position, ShaderUniformDataType.Vec3);
            foreach (var draw in pass.Draws)
            {
                // Map 0 supplies colDiffuse and texture0 in the shader. The one material is
                // rewritten for each draw, so this must happen before DrawMesh.
                _material.Maps[0].Color = Rl(draw.Color);
                // The default texture is a single white pixel, which leaves the draw's colour
                // unchanged when multiplied.
                _material.Maps[0].Texture = draw.Texture is { } t ? _textures[t] : new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
                // Transparent draws are still tested against depth but do not write it, so they do
                // not hide what is drawn behind them later.
                if (draw.Transparent)
                {
                    Rlgl.DisableDepthMask();
                }
                else
                {
                    Rlgl.EnableDepthMask();
                }
                Raylib.DrawMesh(_meshes[draw.Mesh], _material, Matrix4x4.Transpose(draw.World));
            }
            Rlgl.DrawRenderBatchActive();
            // The last draw may have left depth writes off, and OpenGL's depth clear obeys that
            // mask, so the next frame's clear would skip the depth buffer without this.
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
        // DrawUi flips y, which reverses a shape's winding; with culling off, UI shapes appear
        // whichever way they wind.
        Rlgl.DisableBackfaceCulling();
        DrawUi(h);
        if (screenshot is not null)
        {
            // Queued UI has to reach the framebuffer before it is read back, and the read happens
            // before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            saved = Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>
    /// Walks the UI list in recorded order, so later entries cover earlier ones. Recorded y grows
    /// upwards from the bottom while Raylib's grows downwards, so y becomes h - y: at height 1170,
    /// 1100 maps to 70.
    /// </summary>
    private void DrawUi(int h)
    {
        uint white = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < _frame.Ui.Count; i++)
        {
            switch (_frame.Ui[i])
            {
                case FrameRecording.UiQuadDraw q:
                {
                    var c = Rl(q.Color);
                    Rlgl.SetTexture(q.Texture is { } t ? _textures[t].Id : white);
                    Rlgl.Begin((int)DrawMode.Quads);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(q.Quad.Uv1.X, q.Quad.Uv1.Y); Rlgl.Vertex2f(q.Quad.P1.X, h - q.Quad.P1.Y);
                    Rlgl.TexCoord2f(q.Quad.Uv0.X, q.Quad.Uv0.Y); Rlgl.Vertex2f(q.Quad.P0.X, h - q.Quad.P0.Y);
                    Rlgl.TexCoord2f(q.Quad.Uv3.X, q.Quad.Uv3.Y); Rlgl.Vertex2f(q.Quad.P3.X, h - q.Quad.P3.Y);
                    Rlgl.TexCoord2f(q.Quad.Uv2.X, q.Quad.Uv2.Y); Rlgl.Vertex2f(q.Quad.P2.X, h - q.Quad.P2.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                }
                case FrameRecording.UiMeshDraw m:
                {
                    Rlgl.SetTexture(m.Texture is { } t ? _textures[t].Id : white);
                    Rlgl.Begin((int)DrawMode.Quads);
                    for (int k = 0; k + 2 < m.Indices.Length; k += 3)
                    {
                        // Each triangle goes out as a quad with its last corner repeated (corners
                        // 0, 1, 2, 2), so meshes stay in the same draw mode as the quads. The
                        // outer loop ignores an incomplete trio of indices at the end.
                        for (int corner = 0; corner < 4; corner++)
                        {
                            var v = m.Vertices[m.Indices[k + Math.Min(corner, 2)]];
                            var c = Rl(v.Color);
                            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                            Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
                        }
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                }
                case FrameRecording.UiTextDraw text:
                    fixed (byte* p = _texts[i])
                    {
                        // Letter spacing scales with size: 40 gives 2 pixels.
                        Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(text.TopLeft.X, h - text.TopLeft.Y), text.FontSize, text.FontSize / 20f, Rl(text.Color));
                    }
                    break;
                // A clip entry with a rectangle opens a region. The scissor wants the top edge, so
                // YMax is flipped: a rectangle from y 100 to 300 in a window 1170 high starts at
                // 870.
                case FrameRecording.UiClip { Rect: { } rect }:
                    _clips.Push(rect);
                    Raylib.BeginScissorMode((int)rect.X, (int)(h - rect.YMax), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
                    break;
                // An entry without a rectangle closes the innermost region and puts the enclosing
                // one back, or ends clipping when none is left.
                case FrameRecording.UiClip:
                    if (_clips.Count > 0)
                    {
                        _clips.Pop();
                    }
                    if (_clips.Count == 0)
                    {
                        Raylib.EndScissorMode();
                    }
                    else
                    {
                        var r = _clips.Peek();
                        Raylib.BeginScissorMode((int)r.X, (int)(h - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    }
                    break;
            }
        }
    }

    /// <summary>Draws one more frame and saves it as PNG.</summary>
    public bool SaveScreenshot(string path) => Frame(path);

    /// <summary>
    /// Closing the window destroys the OpenGL context, so everything living in it is unloaded
    /// first. The instance cannot draw after this.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_shader);
        Raylib.CloseWindow();
    }
}
