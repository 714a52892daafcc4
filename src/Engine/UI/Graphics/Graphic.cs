using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// Base of everything a canvas draws: a colour, whether it takes pointer hits, and a mesh in its rectangle's
/// local space built by <see cref="PopulateMesh"/> (the custom-mesh hook) and changed by any
/// <see cref="IMeshModifier"/> beside it. The mesh is rebuilt only after <see cref="SetVerticesDirty"/>.
/// A graphic is hit where the pointer lies inside its rectangle shrunk by <see cref="RaycastPadding"/>
/// and every <see cref="IRaycastFilter"/> (and <see cref="IsRaycastLocationValid"/>) agrees.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private Color _color = Color.White;
    private UiMaterial? _material;
    // Caches: a copy builds its own.
    [NonCopied] private Canvas? _canvas;
    [NonCopied] private bool _canvasKnown;
    [NonCopied] private UiVertex[] _vertices = Array.Empty<UiVertex>();
    [NonCopied] private ushort[] _indices = Array.Empty<ushort>();
    [NonCopied] private int _vertexCount;
    [NonCopied] private int _indexCount;
    [NonCopied] private bool _verticesDirty = true;
    // The mesh moved into screen space with the tint it was drawn with, kept until the mesh, the tint or a
    // transform above changes.
    [NonCopied] private UiVertex[] _screenVertices = Array.Empty<UiVertex>();
    [NonCopied] private int _screenMeshVersion = -1;
    [NonCopied] private long _screenStamp = -1;
    [NonCopied] private Color _screenTint;
    private bool _materialDirty = true;

    /// <summary>Vertex colour of the graphic (default white).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether pointers can hit this graphic (default true).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Insets of the hit area from the rectangle's edges in local units: X left, Y bottom, Z right,
    /// W top. Positive values shrink the area, negative ones grow it. Default zero.</summary>
    public Vector4 RaycastPadding { get; set; }

    /// <summary>The material to draw with (the shared default when none was set).</summary>
    public UiMaterial Material
    {
        get => _material ?? UiMaterial.Default;
        set
        {
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material actually drawn with; subclasses swap it (a copy with a stencil setting).</summary>
    public virtual UiMaterial MaterialForRendering => Material;

    /// <summary>The texture the mesh samples; null draws flat colour.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (!_canvasKnown || (_canvas is not null && _canvas.IsDestroyed))
            {
                _canvas = FindCanvas();
                _canvasKnown = true;
            }
            return _canvas;
        }
    }

    /// <summary>A multiplier set by widget colour transitions, kept apart from <see cref="Color"/>.</summary>
    public Color TransitionTint { get; set; } = Color.White;

    public bool IsVerticesDirty => _verticesDirty;

    /// <summary>Grows every time the mesh is rebuilt.</summary>
    internal int MeshVersion { get; private set; }

    public bool IsMaterialDirty => _materialDirty;

    /// <summary>Marks the mesh for rebuilding before it is next drawn.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    public void SetMaterialDirty() => _materialDirty = true;

    /// <summary>Tells the layout that this graphic's preferred sizes may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
        SetLayoutDirty();
    }

    /// <summary>Fills <paramref name="mesh"/> (cleared before the call) in local space. The base draws the
    /// rectangle in <see cref="Color"/>.</summary>
    protected internal virtual void PopulateMesh(UiMeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddRect(r.Min, r.Max, Vector2.Zero, Vector2.One, _color);
    }

    /// <summary>A further hit test after the padded rectangle test (default: every point hits).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => true;

    /// <summary>The full hit test: padded rectangle, <see cref="IsRaycastLocationValid"/>, then the filters beside the graphic.</summary>
    public bool HitTest(Vector2 screenPoint, Camera? camera)
    {
        var rt = RectTransform;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(rt, screenPoint, camera, out var local))
        {
            return false;
        }
        var r = rt.Rect;
        var pad = RaycastPadding;
        if (local.X < r.XMin + pad.X || local.X > r.XMax - pad.Z || local.Y < r.YMin + pad.Y || local.Y > r.YMax - pad.W)
        {
            return false;
        }
        if (!IsRaycastLocationValid(screenPoint, camera))
        {
            return false;
        }
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IRaycastFilter filter && !ReferenceEquals(comps[i], this) && comps[i].IsActiveAndEnabled
                && !filter.IsRaycastLocationValid(screenPoint, camera))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Rebuilds the mesh when dirty and returns it (local space).</summary>
    internal void GetMesh(UiMeshBuilder scratch, out ReadOnlySpan<UiVertex> vertices, out ReadOnlySpan<ushort> indices)
    {
        if (_verticesDirty || MeshFollowsOthers)
        {
            scratch.Clear();
            PopulateMesh(scratch);
            var comps = SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IMeshModifier modifier && comps[i].IsActiveAndEnabled)
                {
                    modifier.ModifyMesh(scratch);
                }
            }
            scratch.CopyTo(ref _vertices, ref _indices);
            _vertexCount = scratch.VertexCount;
            _indexCount = scratch.IndexCount;
            _verticesDirty = false;
            MeshVersion++;
        }
        _materialDirty = false;
        vertices = _vertices.AsSpan(0, _vertexCount);
        indices = _indices.AsSpan(0, _indexCount);
    }

    /// <summary>True for graphics whose mesh depends on other rectangles (a hole following its target); they rebuild every draw.</summary>
    protected virtual bool MeshFollowsOthers => false;

    /// <summary>Draws the graphic through <paramref name="painter"/>: the mesh, moved into screen space, with
    /// the canvas groups' <paramref name="alpha"/>. The screen-space vertices are kept and moved again only
    /// when the mesh, the tint or the pose of this transform or one above it changed. Text overrides this to
    /// draw lines of text.</summary>
    internal virtual void Draw(IUiPainter painter, UiMeshBuilder scratch, float alpha)
    {
        GetMesh(scratch, out var vertices, out var indices);
        if (vertices.Length == 0 || indices.Length == 0)
        {
            return;
        }
        var tint = TransitionTint * MaterialForRendering.Color;
        tint = tint with { A = tint.A * alpha };
        long stamp = Transform.HierarchyStamp;
        if (MeshVersion != _screenMeshVersion || stamp != _screenStamp)
        {
            if (_screenVertices.Length < vertices.Length)
            {
                _screenVertices = new UiVertex[vertices.Length];
            }
            var m = Transform.LocalToWorld;
            for (int i = 0; i < vertices.Length; i++)
            {
                var v = vertices[i];
                var p = Vector3.Transform(new Vector3(v.Position, 0f), m);
                _screenVertices[i] = new UiVertex(new Vector2(p.X, p.Y), v.Uv, v.Color * tint);
            }
            _screenMeshVersion = MeshVersion;
            _screenStamp = stamp;
            _screenTint = tint;
        }
        else if (tint != _screenTint)
        {
            // A fade or a colour transition: the positions stand, only the colours are tinted again.
            var screen = _screenVertices.AsSpan(0, vertices.Length);
            for (int i = 0; i < screen.Length; i++)
            {
                var c = vertices[i].Color;
                screen[i].Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            _screenTint = tint;
        }
        painter.DrawMesh(_screenVertices.AsSpan(0, vertices.Length), indices, MainTexture);
    }

    protected internal override void OnEnabled()
    {
        _canvasKnown = false;
        StructureChanged();
        SetAllDirty();
    }

    protected internal override void OnDisabled()
    {
        StructureChanged();
        SetLayoutDirty();
    }

    protected internal override void OnRectSizeChanged() => SetVerticesDirty();

    protected internal override void OnTransformParentChanged()
    {
        _canvasKnown = false;
        StructureChanged();
        if (IsActiveAndEnabled)
        {
            SetAllDirty();
        }
    }

    protected internal override void OnCanvasHierarchyChanged() => _canvasKnown = false;

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled)
            {
                return c;
            }
        }
        return null;
    }

    private static void StructureChanged()
    {
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.MarkStructureChanged();
        }
    }
}
