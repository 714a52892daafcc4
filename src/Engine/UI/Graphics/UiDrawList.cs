using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>One drawn graphic with what its ancestors decided for it.</summary>
internal struct UiDrawItem
{
    public Graphic Graphic;
    public Canvas SortRoot;
    public GraphicRaycaster? Raycaster;

    /// <summary>Index of the innermost canvas group above the graphic in the list's groups, or -1.</summary>
    public int GroupIndex;

    /// <summary>Index of the innermost rectangle clip above the graphic in the list's clips, or -1.</summary>
    public int ClipIndex;
    public bool WorldSpace;
}

/// <summary>
/// Every visible graphic of every canvas in draw order (later = on top): sort roots (root canvases and
/// nested canvases with override sorting) by render mode (world, camera, overlay), sorting layer, order and
/// hierarchy; inside one, depth-first hierarchy order. Built again only when what is drawn or its order
/// may have changed: a graphic, canvas, group, clip or raycaster switched on or off (which includes every
/// object activation below a canvas), a canvas's sorting changed, or any transform was re-parented or
/// moved among its siblings. Its storage is reused. Positions, clip rectangles and the canvas groups'
/// alpha and raycast blocking are read when used, so layout and fades that run after the build are
/// honoured without building again.
/// </summary>
internal sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[256];
    private readonly List<Canvas> _roots = new();
    private int _builtVersion = -1;
    private int _builtOrderVersion = -1;
    private ClipNode[] _clips = new ClipNode[16];
    private int _clipCount;
    private readonly List<RectClip> _clipScratch = new();
    private GroupNode[] _groups = new GroupNode[16];
    private int _groupCount;
    private readonly List<CanvasGroup> _groupScratch = new();

    /// <summary>A canvas group of the tree and the group above it whose settings it combines with (-1 at
    /// the top or below a group that ignores its parents); its combined alpha and raycast blocking are
    /// worked out when used and kept until any group setting changes.</summary>
    private struct GroupNode
    {
        public CanvasGroup Group;
        public int Parent;
        public int Version;
        public float Alpha;
        public bool BlocksRaycasts;
    }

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

    /// <summary>How many times the list was built (for tests and statistics).</summary>
    public int BuildCount { get; private set; }

    /// <summary>The alpha the canvas groups above item <paramref name="index"/> multiply into it (1 without groups).</summary>
    public float AlphaOf(int index)
    {
        int group = _items[index].GroupIndex;
        if (group < 0)
        {
            return 1f;
        }
        ref var node = ref ResolveGroup(group);
        return node.Alpha;
    }

    /// <summary>False when a canvas group above item <paramref name="index"/> lets pointers pass through.</summary>
    public bool BlocksRaycastsOf(int index)
    {
        int group = _items[index].GroupIndex;
        if (group < 0)
        {
            return true;
        }
        ref var node = ref ResolveGroup(group);
        return node.BlocksRaycasts;
    }

    private ref GroupNode ResolveGroup(int index)
    {
        ref var node = ref _groups[index];
        int version = CanvasGroup.SettingsVersion;
        if (node.Version != version)
        {
            float alpha = node.Group.Alpha;
            bool blocks = node.Group.BlocksRaycasts;
            if (node.Parent >= 0)
            {
                ref var parent = ref ResolveGroup(node.Parent);
                alpha *= parent.Alpha;
                blocks &= parent.BlocksRaycasts;
            }
            node.Alpha = alpha;
            node.BlocksRaycasts = blocks;
            node.Version = version;
        }
        return ref node;
    }

    private int AddGroup(CanvasGroup group, int parent)
    {
        if (_groupCount == _groups.Length)
        {
            Array.Resize(ref _groups, _groups.Length * 2);
        }
        _groups[_groupCount] = new GroupNode { Group = group, Parent = group.IgnoreParentGroups ? -1 : parent, Version = -1 };
        return _groupCount++;
    }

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
        Array.Clear(_groups, 0, _groupCount);
        _groupCount = 0;
        _roots.Clear();
        _builtVersion = -1;
        _builtOrderVersion = -1;
    }

    /// <summary>Builds the list when what is drawn or its order may have changed since the last build.</summary>
    public void EnsureBuilt(UiModule module, bool force = false)
    {
        if (!force && module.StructureVersion == _builtVersion && Transform.OrderVersion == _builtOrderVersion)
        {
            return;
        }
        _builtVersion = module.StructureVersion;
        _builtOrderVersion = Transform.OrderVersion;
        BuildCount++;
        Build(module);
    }

    private void Build(UiModule module)
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        Array.Clear(_clips, 0, _clipCount);
        _clipCount = 0;
        Array.Clear(_groups, 0, _groupCount);
        _groupCount = 0;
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
        StableOrder.Sort(_roots, default(SortRootOrder));

        for (int r = 0; r < _roots.Count; r++)
        {
            var root = _roots[r];
            // Inherit what the ancestors of a nested sort root decide (groups, clips, raycaster).
            _clipScratch.Clear();
            _groupScratch.Clear();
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
                            _groupScratch.Add(g);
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
            int group = -1;
            for (int i = _groupScratch.Count - 1; i >= 0; i--)
            {
                group = AddGroup(_groupScratch[i], group);
            }
            _groupScratch.Clear();
            bool world = root.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;
            Walk(root.Transform, root, group, clip, raycaster, world, true);
        }
    }

    private void Walk(Transform t, Canvas root, int group, int clip, GraphicRaycaster? raycaster, bool world, bool isRoot)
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
                    group = AddGroup(g, group);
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
                GroupIndex = group,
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
            Walk(children[i], root, group, clip, raycaster, world, false);
        }
    }

    private readonly struct SortRootOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b) => UiDrawList.Compare(a!, b!);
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
        int da = StableOrder.Depth(a), db = StableOrder.Depth(b);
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
}
