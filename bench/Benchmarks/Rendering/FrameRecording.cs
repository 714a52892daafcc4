/*
 * Captures one engine frame as data that can be drawn again without stepping the engine. Record
 * swaps the nested Backend and Painter in for the host's own, steps once, and lets them append to
 * the camera and UI lists; it then reads the sky, fog and light settings, which do not come
 * through those calls. Replay sends the camera passes and then the UI entries to another backend
 * and painter, without applying the recorded sky, fog and light values. List order is call order
 * and has to be kept, since later UI draws cover earlier ones.
 */
using System.Numerics;

namespace Benchmarks.Rendering;

/// <summary>What one frame of the engine handed to its drawing backends: each camera's view and draw items,
/// and the UI's quads, meshes and text lines in painting order. A raw program can draw it again.</summary>
internal sealed class FrameRecording
{
    /// <summary>
    /// Holds the pass in two forms: unpacked matrices and mesh draws for a program that draws by
    /// itself, and Data with Items for Replay. Draws can be shorter than Items, because particles
    /// and empty meshes appear only in the latter.
    /// </summary>
    public sealed record CameraPass(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Quaternion Rotation, CameraClearFlags Clear, Color Background, List<MeshDraw> Draws, int Particles)
    {
        /// <summary>What the engine handed over, to hand to a backend again.</summary>
        public CameraRenderData Data { get; init; }

        public DrawItem[] Items { get; init; } = [];
    }

    /// <summary>
    /// Colour and flags are read from the material while recording, so a later change to the
    /// material does not alter them.
    /// </summary>
    public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color Color, Texture2D? Texture, bool Transparent, bool Unlit);

    /// <summary>
    /// Replay picks the painter call by the concrete record type and has no default case, so a new
    /// kind of draw needs a case there or it is passed over in silence.
    /// </summary>
    public abstract record UiDraw;

    public sealed record UiQuadDraw(UiQuad Quad, Texture2D? Texture, Color Color) : UiDraw;

    public sealed record UiMeshDraw(UiVertex[] Vertices, ushort[] Indices, Texture2D? Texture) : UiDraw;

    public sealed record UiTextDraw(string Text, Vector2 TopLeft, float FontSize, FontStyleFlags Style, Color Color) : UiDraw;

    /// <summary>
    /// A rectangle stands for a push and null for a pop, which keeps clip changes in sequence with
    /// the draws they affect.
    /// </summary>
    public sealed record UiClip(Rect? Rect) : UiDraw;

    public readonly List<CameraPass> Cameras = new();
    public readonly List<UiDraw> Ui = new();
    /// <summary>
    /// Plain fields rather than properties, since Record passes the sky and ambient ones as out
    /// arguments.
    /// </summary>
    public Color SkyTop, SkyHorizon, SkyBottom, AmbientSky, AmbientEquator, AmbientGround, FogColor;
    public bool Fog;
    public FogMode FogMode;
    public float FogDensity, FogStart, FogEnd;
    public Vector3 LightDirection;
    public Color LightColor;

    /// <summary>
    /// Recounted on each read. A mesh drawn by two cameras counts twice, and particles are not
    /// counted.
    /// </summary>
    public int Triangles
    {
        get
        {
            int n = 0;
            foreach (var c in Cameras)
            {
                foreach (var d in c.Draws)
                {
                    n += d.Mesh.TriangleCount;
                }
            }
            return n;
        }
    }

    /// <summary>Steps <paramref name="host"/> one frame with recorders in place of its backends (the
    /// backends it had are put back afterwards) and answers what the frame drew.</summary>
    public static FrameRecording Record(HeadlessHost host, float frameTime)
    {
        var recording = new FrameRecording();
        var backend = host.RenderBackend;
        var painter = host.UiPainter;
        host.RenderBackend = new Backend(recording);
        host.UiPainter = new Painter(recording);
        // The host gets its own backends back even when the step throws; the exception then goes
        // on to the caller and no recording is returned.
        try
        {
            host.Step(frameTime);
        }
        finally
        {
            host.RenderBackend = backend;
            host.UiPainter = painter;
        }
        // Read after the step, so changes made by the game during that frame are included.
        RenderSettings.GetSkyGradient(out recording.SkyTop, out recording.SkyHorizon, out recording.SkyBottom);
        RenderSettings.GetAmbientColors(out recording.AmbientSky, out recording.AmbientEquator, out recording.AmbientGround);
        recording.Fog = RenderSettings.Fog;
        recording.FogMode = RenderSettings.FogMode;
        recording.FogColor = RenderSettings.FogColor;
        recording.FogDensity = RenderSettings.FogDensity;
        recording.FogStart = RenderSettings.FogStartDistance;
        recording.FogEnd = RenderSettings.FogEndDistance;
        var light = Light.Main;
        // Without a main light a fixed slanting direction is used, about (0.27, -0.89, 0.36) once
        // normalised, so the field is still a unit vector. The colour is then black, so that
        // direction adds no light.
        recording.LightDirection = light is not null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        recording.LightColor = light is not null ? light.Color * light.Intensity : Color.Black;
        return recording;
    }

    /// <summary>Hands the recorded frame to a drawing backend and a UI painter again, as the engine did.</summary>
    public void Replay(IRenderBackend backend, IUiPainter painter)
    {
        backend.BeginFrame();
        foreach (var pass in Cameras)
        {
            // Copied to a local because an argument written with "in" needs a variable, and a
            // property is not one.
            var data = pass.Data;
            backend.DrawCamera(in data, pass.Items);
        }
        backend.EndFrame();
        foreach (var draw in Ui)
        {
            switch (draw)
            {
                case UiQuadDraw q:
                    painter.DrawQuad(q.Quad, q.Texture, q.Color);
                    break;
                case UiMeshDraw m:
                    painter.DrawMesh(m.Vertices, m.Indices, m.Texture);
                    break;
                case UiTextDraw t:
                    painter.DrawText(t.Text, t.TopLeft, t.FontSize, t.Style, t.Color);
                    break;
                // Has to come before the bare UiClip case, which matches pushes as well as pops.
                case UiClip { Rect: { } rect }:
                    painter.PushClip(rect);
                    break;
                case UiClip:
                    painter.PopClip();
                    break;
            }
        }
    }

    private sealed class Backend(FrameRecording recording) : IRenderBackend
    {
        public void BeginFrame()
        {
        }

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items)
        {
            var draws = new List<MeshDraw>();
            int particles = 0;
            foreach (ref readonly var item in items)
            {
                // A mesh item with no mesh or no triangles fails both tests, so it is neither
                // listed nor counted, though it stays in Items. Anything that is not a mesh item
                // counts as a particle.
                if (item.Kind == DrawKind.Mesh && item.Mesh is { TriangleCount: > 0 } mesh)
                {
                    var m = item.Material;
                    draws.Add(new MeshDraw(mesh, item.World, m.Color, m.MainTexture, m.Transparent, m.Unlit));
                }
                else if (item.Kind != DrawKind.Mesh)
                {
                    particles++;
                }
            }
            // The items are copied because the span is valid only during this call. Rotation is
            // taken from the camera's transform, the rest from the data handed over.
            recording.Cameras.Add(new CameraPass(camera.View, camera.Projection, camera.Position, camera.Camera.Transform.Rotation,
                camera.ClearFlags, camera.BackgroundColor, draws, particles) { Data = camera, Items = items.ToArray() });
        }

        public void EndFrame()
        {
        }
    }

    private sealed class Painter(FrameRecording recording) : IUiPainter
    {
        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) => recording.Ui.Add(new UiQuadDraw(quad, texture, color));

        /// <summary>
        /// Vertices and indices are copied into arrays, since spans cannot be kept after the call
        /// returns.
        /// </summary>
        public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture) =>
            recording.Ui.Add(new UiMeshDraw(vertices.ToArray(), indices.ToArray(), texture));

        public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color) =>
            recording.Ui.Add(new UiTextDraw(text, topLeft, fontSize, style, color));

        /// <summary>
        /// Answers with real sizes even while recording, because the text measurements it returns
        /// go back to the engine. If the fonts give no measure, it estimates: "0:42" at size 72
        /// becomes 4 x 72 x 0.55 = 158.4 wide and 86.4 high.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style) =>
            UiFonts.Measure(text, fontSize, style) ?? new Vector2(text.Length * fontSize * 0.55f, fontSize * 1.2f);

        public void PushClip(Rect screenRect) => recording.Ui.Add(new UiClip(screenRect));

        public void PopClip() => recording.Ui.Add(new UiClip(null));
    }
}
