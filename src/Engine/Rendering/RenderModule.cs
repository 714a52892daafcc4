namespace Engine.Rendering;

/// <summary>
/// Keeps the enabled cameras, lights and renderers and, in the render phase, hands each camera's sorted
/// draw work to the installed <see cref="Backend"/>. Without a backend nothing is collected, so headless
/// runs pay nothing for drawing. Also owns the render settings and shader globals of the runtime.
/// Runs before other render-phase modules (the UI draws over the scene).
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;
    private bool _camerasDirty = true;

    internal readonly RenderSettingsState Settings = new();
    internal readonly Dictionary<string, float> GlobalFloats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Color> GlobalColors = new(StringComparer.Ordinal);

    /// <summary>The drawing backend for the whole process (the window installs it); null when headless, where
    /// the headless host clears it and lets a test install its own through <see cref="HeadlessHost.RenderBackend"/>.</summary>
    public static IRenderBackend? Backend { get; internal set; }

    public override int Order => -1000;

    /// <summary>Drawn where a renderer has no material: a plain light grey.</summary>
    public Material DefaultMaterial { get; } = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    /// <summary>Default material of trails: unlit, blended, white.</summary>
    public Material DefaultEffectMaterial { get; } = new(Color.White, "Default-Effect") { Unlit = true, Transparent = true };

    /// <summary>Default material of particles: unlit, blended, a soft round dot.</summary>
    public Material DefaultParticleMaterial { get; } = new(Color.White, "Default-Particle") { Unlit = true, Transparent = true, MainTexture = SoftDot };

    private static Texture2D? s_softDot;

    /// <summary>A white dot fading to transparent at its rim (shared by every runtime; never changed).</summary>
    public static Texture2D SoftDot
    {
        get
        {
            if (s_softDot is null)
            {
                const int size = 32;
                var t = new Texture2D(size, size, "SoftDot");
                for (int y = 0; y < size; y++)
                {
                    for (int x = 0; x < size; x++)
                    {
                        float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                        float d = MathF.Sqrt(dx * dx + dy * dy);
                        float a = Math.Clamp(1f - d, 0f, 1f);
                        a = a * a * (3f - 2f * a);
                        t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
                    }
                }
                t.Apply();
                s_softDot = t;
            }
            return s_softDot;
        }
    }

    public int RendererCount => _renderers.Count;

    /// <summary>Draw items handed to the backend for the last camera drawn (for tests and statistics).</summary>
    public int LastDrawCount { get; private set; }

    internal Light? MainLight
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
            {
                if (_lights[i].IsActiveAndEnabled)
                {
                    return _lights[i];
                }
            }
            return null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            _camerasDirty = true;
        }
    }

    internal void RemoveCamera(Camera camera)
    {
        if (_cameras.Remove(camera))
        {
            _camerasDirty = true;
        }
    }

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddRenderer(Renderer renderer)
    {
        if (!_renderers.Contains(renderer))
        {
            _renderers.Add(renderer);
        }
    }

    internal void RemoveRenderer(Renderer renderer) => _renderers.Remove(renderer);

    internal Camera? FindMainCamera()
    {
        var sorted = SortedCameras();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].SceneObject.Tag == Camera.MainCameraTag)
            {
                return sorted[i];
            }
        }
        return null;
    }

    /// <summary>Enabled cameras by depth (stable for equal depths).</summary>
    internal List<Camera> SortedCameras()
    {
        // Depth may change at any time, so the order is checked every call; a stable sort keeps cameras of
        // one depth in the order they were enabled.
        if (_camerasDirty || _sortedCameras.Count != _cameras.Count)
        {
            _sortedCameras.Clear();
            _sortedCameras.AddRange(_cameras);
            _camerasDirty = false;
        }
        StableOrder.Sort(_sortedCameras, default(CameraDepthOrder));
        return _sortedCameras;
    }

    protected internal override void OnFrameStart()
    {
        GlobalFloats[ShaderGlobals.UnscaledTime] = Time.UnscaledTime;
    }

    protected internal override void OnRender()
    {
        var backend = Backend;
        if (backend is null)
        {
            return;
        }
        backend.BeginFrame();
        var cameras = SortedCameras();
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            var data = new CameraRenderData(camera);
            int count = Collect(in data);
            LastDrawCount = count;
            backend.DrawCamera(in data, new ReadOnlySpan<DrawItem>(_items, 0, count));
        }
        backend.EndFrame();
    }

    /// <summary>Collects and sorts one camera's draw items; returns how many there are.</summary>
    internal int Collect(in CameraRenderData camera)
    {
        _itemCount = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || (mask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }
            r.CollectDraws(this, in camera);
        }
        SpanSort.Sort(new Span<DrawItem>(_items, 0, _itemCount), default(DrawOrder));
        return _itemCount;
    }

    internal ReadOnlySpan<DrawItem> CollectedItems => new(_items, 0, _itemCount);

    /// <summary>Adds one piece of draw work for the camera being collected.</summary>
    public void AddDraw(in DrawItem item)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_itemCount] = item with { Sequence = _itemCount };
        _itemCount++;
    }

    protected internal override void OnShutdown()
    {
        _cameras.Clear();
        _sortedCameras.Clear();
        _renderers.Clear();
        _lights.Clear();
        _itemCount = 0;
    }

    private readonly struct CameraDepthOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }

    private readonly struct DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int qa = a.Material.RenderQueue, qb = b.Material.RenderQueue;
            bool ta = qa >= Material.TransparentQueue, tb = qb >= Material.TransparentQueue;
            if (ta != tb)
            {
                return ta ? 1 : -1;
            }
            int cmp;
            if (!ta)
            {
                cmp = qa.CompareTo(qb);
                if (cmp != 0) return cmp;
                // Near first so depth testing rejects hidden pixels early.
                cmp = a.Depth.CompareTo(b.Depth);
                if (cmp != 0) return cmp;
                return a.Sequence.CompareTo(b.Sequence);
            }
            cmp = a.Source.SortingLayer.CompareTo(b.Source.SortingLayer);
            if (cmp != 0) return cmp;
            cmp = a.Source.SortingOrder.CompareTo(b.Source.SortingOrder);
            if (cmp != 0) return cmp;
            cmp = qa.CompareTo(qb);
            if (cmp != 0) return cmp;
            // Blended: far first, so nearer surfaces blend over farther ones.
            cmp = b.Depth.CompareTo(a.Depth);
            if (cmp != 0) return cmp;
            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}
