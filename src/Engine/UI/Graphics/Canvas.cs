using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// The root of a drawn UI tree. A canvas with no canvas above it is a root canvas: in the screen modes it
/// sizes itself to the screen (divided by its scale factor) with its world space in screen pixels. A nested
/// canvas belongs to the root above it; with <see cref="OverrideSorting"/> it sorts on its own.
/// Draw order (and, reversed, hit order): by sorting layer, then sorting order, then hierarchy order.
/// Disabling a canvas hides its whole tree and takes it out of raycasts.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private CanvasRenderMode _renderMode;
    private bool _overrideSorting;
    private int _sortingOrder;
    private int _sortingLayerId;
    private float _scaleFactor = 1f;
    internal CanvasScaler? Scaler;
    internal int RegistrationIndex;
    private static int s_registrations;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            EnsureWorldRenderer();
            Changed();
        }
    }

    /// <summary>The GUI camera (screen-camera mode) or the event camera (world space). May be null.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a screen-camera canvas in front of its camera, in world units (default 100).</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>A nested canvas that sorts by its own layer and order instead of its parent's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { _overrideSorting = value; Changed(); }
    }

    /// <summary>Order within the sorting layer; higher draws on top (default 0).</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || _overrideSorting ? _sortingOrder : (ParentCanvas?.SortingOrder ?? _sortingOrder);
        set { _sortingOrder = value; Changed(); }
    }

    /// <summary>Sorting layer id (see <see cref="SortingLayers"/>; 0 = Default).</summary>
    public int SortingLayerId
    {
        get => IsRootCanvas || _overrideSorting ? _sortingLayerId : (ParentCanvas?.SortingLayerId ?? _sortingLayerId);
        set { _sortingLayerId = value; Changed(); }
    }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerId);
        set => SortingLayerId = SortingLayers.IdOf(value);
    }

    /// <summary>Canvas units to screen pixels for a root screen canvas (set by a <see cref="CanvasScaler"/> when present).</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            if (value <= 0f || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A canvas scale factor is positive.");
            }
            _scaleFactor = value;
            if (IsActiveAndEnabled && IsRootCanvas)
            {
                UpdateRootRect();
            }
        }
    }

    /// <summary>Sprite pixels that make one canvas unit at pixels-per-unit multiplier 1 (default 100).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The nearest enabled canvas above this one, or null at a root.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>Camera to convert pointer positions with: the world camera of a world-space root, else null (screen pixels).</summary>
    public Camera? EventCamera => RootCanvas._renderMode == CanvasRenderMode.WorldSpace ? RootCanvas.WorldCamera : null;

    /// <summary>Whether this canvas starts its own sorting group (a root, or nested with override sorting).</summary>
    internal bool IsSortRoot => IsRootCanvas || _overrideSorting;

    protected internal override void OnEnabled()
    {
        var module = UiModule.Current;
        // The draw pass lives as long as there are canvases to draw.
        Runtime.GetModule<CanvasRenderPass>();
        if (!module.Canvases.Contains(this))
        {
            RegistrationIndex = ++s_registrations;
            module.Canvases.Add(this);
        }
        if (IsRootCanvas)
        {
            UpdateRootRect();
        }
        EnsureWorldRenderer();
        Changed();
    }

    /// <summary>A world-space root canvas is drawn by the 3D renderer through a renderer on its object.</summary>
    private void EnsureWorldRenderer()
    {
        if (_renderMode == CanvasRenderMode.WorldSpace && SceneObject.GetComponent<WorldCanvasRenderer>() is null)
        {
            SceneObject.AddComponent<WorldCanvasRenderer>();
        }
    }

    protected internal override void OnDisabled()
    {
        UiModule.Current.Canvases.Remove(this);
        Changed();
    }

    protected internal override void OnTransformParentChanged() => Changed();

    /// <summary>Sizes a root screen canvas to the screen: pivot at the centre of the screen, scale = scale factor.</summary>
    internal void UpdateRootRect()
    {
        if (Scaler is { } scaler && scaler.IsActiveAndEnabled)
        {
            float s = scaler.ComputeScaleFactor();
            if (s > 0f && float.IsFinite(s))
            {
                _scaleFactor = s;
            }
        }
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            return;
        }
        float w = Engine.Services.Screen.Width, h = Engine.Services.Screen.Height;
        float f = _scaleFactor;
        var t = Transform;
        var scale = new Vector3(f, f, 1f);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
        // A screen canvas lies flat on the screen even under a turned parent (a fighter's floating info).
        if (t.Rotation != Quaternion.Identity)
        {
            t.Rotation = Quaternion.Identity;
        }
        var rt = RectTransform;
        var size = new Vector2(w / f, h / f);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != new Vector2(0.5f, 0.5f) || rt.SizeDelta != size || rt.AnchoredPosition != new Vector2(w * 0.5f, h * 0.5f))
        {
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(w * 0.5f, h * 0.5f), size);
        }
    }

    private void Changed()
    {
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.MarkStructureChanged();
        }
    }
}
