/*
 * Turns the shared UI draw list into 3D draws, once per camera. CollectDraws picks the list items
 * whose root canvas is the one on this object, asks Refresh for a cached mesh and MaterialFor for
 * a material, and adds one draw for each item that has vertices. Tint and opacity are baked into
 * the vertex colours, so materials depend on the texture alone. Entries carry the frame they were
 * last refreshed in, which DropStale uses to forget graphics that stopped being drawn.
 */
using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// Hands the graphics of a world-space canvas to the 3D renderer: one unlit, blended mesh per graphic in
/// the graphic's own space, all at the canvas's depth so they keep the UI's draw order, sorted by the
/// canvas's sorting layer and order among other blended renderers. Added to world-space root canvases by
/// the canvas itself. Meshes are rebuilt only when a graphic's mesh or colour changed. Texts are not drawn
/// in world space.
/// </summary>
internal sealed class WorldCanvasRenderer : Renderer
{
    [NonCopied] private readonly Dictionary<Graphic, Entry> _entries = new();
    [NonCopied] private readonly Dictionary<Texture2D, Material> _materials = new();
    [NonCopied] private readonly UiMeshBuilder _scratch = new();
    private readonly List<Graphic> _stale = new();
    private Material? _flat;
    private int _frame = -1;

    private sealed class Entry
    {
        public readonly Mesh Mesh = new("UI Graphic");
        public int Version = -1;
        public Color Tint;
        public int SeenFrame;
    }

    internal override void CollectDraws(RenderModule module, in CameraRenderData camera)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.WorldSpace)
        {
            return;
        }
        // Set before any draw is added, because each DrawItem refers back to this renderer.
        SortingLayer = SortingLayers.ValueOf(canvas.SortingLayerId);
        SortingOrder = canvas.SortingOrder;
        var ui = UiModule.Current;
        ui.DrawList.EnsureBuilt(ui);
        // Distance along the view direction to the canvas origin, not to each graphic: a camera at
        // the origin looking along +Z gives 10 for a canvas at (3, 0, 10).
        float depth = Vector3.Dot(Transform.Position - camera.Position, camera.Forward);
        int frame = Time.FrameCount;
        // True for the first call that gets this far in a frame, so several cameras share one
        // stale sweep.
        bool firstCamera = frame != _frame;
        _frame = frame;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if (!item.WorldSpace || !ReferenceEquals(item.SortRoot.RootCanvas, canvas) || item.Graphic is TextGraphic)
            {
                continue;
            }
            float alpha = list.AlphaOf(i);
            if (alpha <= 0f)
            {
                continue;
            }
            var graphic = item.Graphic;
            if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
            {
                continue;
            }
            var entry = Refresh(graphic, alpha, frame);
            if (entry.Mesh.VertexCount == 0)
            {
                continue;
            }
            module.AddDraw(new DrawItem(DrawKind.Mesh, this, entry.Mesh, MaterialFor(graphic.MainTexture), graphic.Transform.LocalToWorld, depth));
        }
        // Runs after the loop, so a graphic drawn again after a long pause is already marked as
        // seen and keeps its entry.
        if (firstCamera)
        {
            DropStale(frame);
        }
    }

    private Entry Refresh(Graphic graphic, float alpha, int frame)
    {
        if (!_entries.TryGetValue(graphic, out var entry))
        {
            entry = new Entry();
            _entries[graphic] = entry;
        }
        // Stamped before the early return below, otherwise unchanged graphics would age out of the
        // cache.
        entry.SeenFrame = frame;
        var tint = graphic.TransitionTint * graphic.MaterialForRendering.Color;
        // Opacity is part of the compared tint, so a fade rebuilds the mesh at each step: tint
        // alpha 0.5 with opacity 0.5 stores 0.25.
        tint = tint with { A = tint.A * alpha };
        bool meshChanged = graphic.IsVerticesDirty || graphic.MeshVersion != entry.Version;
        if (!meshChanged && tint == entry.Tint)
        {
            return entry;
        }
        graphic.GetMesh(_scratch, out var vertices, out var indices);
        // Read after GetMesh, so a version change made by that call is recorded too.
        entry.Version = graphic.MeshVersion;
        entry.Tint = tint;
        var positions = new Vector3[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        var colors = new Color32[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            positions[i] = new Vector3(vertices[i].Position, 0f);
            normals[i] = -Vector3.UnitZ;
            uvs[i] = vertices[i].Uv;
            colors[i] = (vertices[i].Color * tint).ToColor32();
        }
        var tris = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            tris[i] = indices[i];
        }
        entry.Mesh.SetData(positions, normals, uvs, tris, colors);
        return entry;
    }

    /// <summary>
    /// Returns one white material per texture, plus a shared one for graphics without a texture;
    /// colour comes from the vertices.
    /// </summary>
    private Material MaterialFor(Texture2D? texture)
    {
        if (texture is null)
        {
            return _flat ??= new Material(Color.White, "UI World") { Unlit = true, Transparent = true };
        }
        if (!_materials.TryGetValue(texture, out var m))
        {
            m = new Material(Color.White, "UI World " + texture.Name) { Unlit = true, Transparent = true, MainTexture = texture };
            _materials[texture] = m;
        }
        return m;
    }

    private void DropStale(int frame)
    {
        if (_entries.Count == 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var pair in _entries)
        {
            // An entry last seen at frame 100 survives frame 220 and goes at 221; a later Refresh
            // would build it anew.
            if (frame - pair.Value.SeenFrame > 120)
            {
                // Keys are gathered first so the dictionary is not changed while it is enumerated.
                _stale.Add(pair.Key);
            }
        }
        for (int i = 0; i < _stale.Count; i++)
        {
            _entries.Remove(_stale[i]);
        }
    }
}
