using System.Numerics;

namespace Engine.UI;

/// <summary>One drawn graphic with what its ancestors decided for it.</summary>
internal struct UiDrawItem
{
    public Graphic Graphic;
    public Canvas SortRoot;
    public GraphicRaycaster? Raycaster;
    public float Alpha;
    public bool BlocksRaycasts;

    /// <summary>Index of the innermost rectangle clip above the graphic in the list's clips, or -1.</summary>
    public int ClipIndex;
    public bool WorldSpace;
}

/// <summary>
/// Every visible graphic of every canvas in draw order (later = on top): sort roots (root canvases and
/// nested canvases with override sorting) by render mode (world, camera, overlay), sorting layer, order and
/// hierarchy; inside one, depth-first hierarchy order. Rebuilt at most once per frame unless something
/// switched; its storage is reused. Positions and clip rectangles are read when used, so layout that runs
/// after the build is still honoured.
/// </summary>
internal sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[256];
    private readonly List<Canvas> _roots = new();
    private int _builtFrame = -1;
    private int _builtVersion = -1;
    private ClipNode[] _clips = new ClipNode[16];
    private int _clipCount;
    private readonly List<RectClip> _clipScratch = new();

    /// <summary>A rectangle clip of the tree and the clip above it; its screen rectangle is worked out when
    /// used and kept until a transform above it or any rectangle changes.</summary>
    private struct ClipNode
    {
        public RectClip Clip;
        public int Parent;
        public long TransformStamp;
        public int RectStamp;
        public Rect Cached;
    }

    public int Count { get; private set; }

    public ref UiDrawItem this[int index] => ref _items[index];

    /// <summary>The screen rectangle a graphic is clipped to (the intersection of every clip above it); false without clip.</summary>
    public bool TryGetClip(int index, out Rect rect)
    {
        if (index < 0 || index >= _clipCount)
        {
            rect = default;
            return false;
        }
        ref var node = ref _clips[index];
        long stamp = node.Clip.Transform.HierarchyStamp;
        int rectStamp = RectTransform.ChangeStamp;
        if (node.TransformStamp != stamp || node.RectStamp != rectStamp)
        {
            var own = node.Clip.RectTransform.GetWorldRect();
            if (TryGetClip(node.Parent, out var outer))
            {
                own = UiGeometry.Intersect(own, outer);
            }
            node.Cached = own;
            node.TransformStamp = stamp;
            node.RectStamp = rectStamp;
        }
        rect = node.Cached;
        return true;
    }

    private int AddClip(RectClip clip, int parent)
    {
        if (_clipCount == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }
        _clips[_clipCount] = new ClipNode { Clip = clip, Parent = parent, TransformStamp = -1 };
        return _clipCount++;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Array.Clear(_clips, 0, _clipCount);
        _clipCount = 0;
        _roots.Clear();
        _builtFrame = -1;
    }

    /// <summary>Builds the list when the frame or the structure changed since the last build.</summary>
    public void EnsureBuilt(UiModule module, bool force = false)
    {
        int frame = Time.FrameCount;
        if (!force && frame == _builtFrame && module.StructureVersion == _builtVersion)
        {
            return;
        }
        _builtFrame = frame;
        _builtVersion = module.StructureVersion;
        Build(module);
    }

    private void Build(UiModule module)
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Array.Clear(_clips, 0, _clipCount);
        _clipCount = 0;
        for (int i = 0; i < module.Raycasters.Count; i++)
        {
            if (module.Raycasters[i] is GraphicRaycaster gr)
            {
                gr.Items.Clear();
            }
        }

        _roots.Clear();
        var canvases = module.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsSortRoot)
            {
                _roots.Add(c);
            }
        }
        SortRoots();

        for (int r = 0; r < _roots.Count; r++)
        {
            var root = _roots[r];
            // Inherit what the ancestors of a nested sort root decide (groups, clips, raycaster).
            float alpha = 1f;
            bool blocks = true;
            _clipScratch.Clear();
            GraphicRaycaster? raycaster = null;
            bool hidden = false;
            bool groupsDone = false;
            for (var t = root.Transform.Parent; t is not null; t = t.Parent)
            {
                var comps = t.SceneObject.ComponentList;
                for (int i = 0; i < comps.Count; i++)
                {
                    var comp = comps[i];
                    if (!comp.Enabled)
                    {
                        // A switched-off canvas above hides every canvas nested in it.
                        hidden |= comp is Canvas;
                        continue;
                    }
                    switch (comp)
                    {
                        case CanvasGroup g when !groupsDone:
                            alpha *= g.Alpha;
                            blocks &= g.BlocksRaycasts;
                            groupsDone |= g.IgnoreParentGroups;
                            break;
                        case RectClip rc:
                            _clipScratch.Add(rc);
                            break;
                        case GraphicRaycaster gr when raycaster is null:
                            raycaster = gr;
                            break;
                    }
                }
            }
            if (hidden)
            {
                continue;
            }
            // Clips above a nested sort root were found innermost first; chain them outermost first.
            int clip = -1;
            for (int i = _clipScratch.Count - 1; i >= 0; i--)
            {
                clip = AddClip(_clipScratch[i], clip);
            }
            _clipScratch.Clear();
            bool world = root.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;
            Walk(root.Transform, root, alpha, blocks, clip, raycaster, world, true);
        }
    }

    private void Walk(Transform t, Canvas root, float alpha, bool blocks, int clip, GraphicRaycaster? raycaster, bool world, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var comps = obj.ComponentList;
        Graphic? graphic = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            switch (comp)
            {
                case Canvas c:
                    if (!c.Enabled)
                    {
                        return;
                    }
                    if (!isRoot && c.OverrideSorting)
                    {
                        return;
                    }
                    break;
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case RectClip rc when rc.Enabled:
                    clip = AddClip(rc, clip);
                    break;
                case GraphicRaycaster gr:
                    raycaster = gr;
                    break;
                case Graphic gph when gph.Enabled && graphic is null:
                    graphic = gph;
                    break;
            }
        }
        if (graphic is not null)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
            int index = Count++;
            _items[index] = new UiDrawItem
            {
                Graphic = graphic,
                SortRoot = root,
                Raycaster = raycaster,
                Alpha = alpha,
                BlocksRaycasts = blocks,
                ClipIndex = clip,
                WorldSpace = world,
            };
            if (raycaster is not null && raycaster.IsActiveAndEnabled)
            {
                raycaster.Items.Add(index);
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], root, alpha, blocks, clip, raycaster, world, false);
        }
    }

    private void SortRoots()
    {
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Compare(_roots[j], c) > 0)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = c;
        }
    }

    private static int ModeRank(Canvas c) => c.RootCanvas.RenderMode switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenCamera => 1,
        _ => 2,
    };

    /// <summary>Draw order of two sort roots: negative when <paramref name="a"/> draws first (below).</summary>
    internal static int Compare(Canvas a, Canvas b)
    {
        int c = ModeRank(a).CompareTo(ModeRank(b));
        if (c != 0) return c;
        c = SortingLayers.ValueOf(a.SortingLayerId).CompareTo(SortingLayers.ValueOf(b.SortingLayerId));
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = HierarchyCompare(a.Transform, b.Transform);
        if (c != 0) return c;
        return a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }

    /// <summary>Depth-first order of two transforms in one tree (an ancestor comes first); 0 for separate trees.</summary>
    internal static int HierarchyCompare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        int da = Depth(a), db = Depth(b);
        var ta = a;
        var tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        if (ReferenceEquals(ta, tb))
        {
            return ReferenceEquals(ta, a) ? -1 : 1;
        }
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is null)
        {
            return 0;
        }
        return ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }
}
