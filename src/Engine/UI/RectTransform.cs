using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI rectangle of a scene object, kept beside its <see cref="Engine.Core.Transform"/>. Its size and the
/// reference point it is anchored to are worked out from the parent's rectangle, and it drives the x and y
/// of the transform's local position: local position = anchor reference + anchored position. Rotation and
/// scale stay the transform's own. Units are the parent's local units (canvas units under a canvas).
/// <para>Per axis, with parent rectangle P (its min corner and size):
/// size = P.size × (anchorMax − anchorMin) + sizeDelta;
/// reference = P.min + P.size × lerp(anchorMin, anchorMax, pivot);
/// own rectangle in local space = (−pivot × size, size).</para>
/// A write to the transform's local position from outside (a tween, a world-position set) is adopted as a
/// new anchored position the next time the rectangle is read or re-anchored.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _anchored;
    private Vector2 _reference;
    private Vector3 _writtenLocal;
    private Rect _rect;
    private bool _initialised;

    // The parent the rectangle was last worked out against. Not copied: an object copy is attached to its
    // new parent without a parent-change notice, so a copy notices the difference on first use.
    [NonCopied] private Transform? _computedParent;
    [NonCopied] private bool _parentKnown;

    /// <summary>Grows whenever any rectangle's computed rectangle changes (lets caches of screen rectangles
    /// know when to look again).</summary>
    internal static int ChangeStamp;

    /// <summary>Raised after the computed size of the rectangle changed (not for a pure move).</summary>
    [field: NonCopied]
    public event Action? SizeChanged;

    /// <summary>Makes a scene object with a rectangle, placed under <paramref name="parent"/> keeping its local values.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        return obj.AddComponent<RectTransform>();
    }

    /// <inheritdoc cref="Create(string, Transform?)"/>
    public static RectTransform Create(string name, RectTransform parent) => Create(name, parent.Transform);

    /// <summary>The parent's rectangle, or null at a root (whose parent rectangle counts as a zero-size rectangle at the origin).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p?.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (default 0.5, 0.5).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Sync(); _anchorMin = value; Refresh(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (default 0.5, 0.5).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Sync(); _anchorMax = value; Refresh(); } }
    }

    /// <summary>The point of the own rectangle that sits at the local position, as a fraction of its size (default centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Sync(); _pivot = value; Refresh(); } }
    }

    /// <summary>Size beyond the anchors' span (the whole size for point anchors). Default 100 × 100.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { Sync(); _sizeDelta = value; Refresh(); } }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return new Vector2(_anchored.X, _anchored.Y); }
        set { Sync(); _anchored = new Vector3(value, _anchored.Z); Apply(); }
    }

    /// <summary>Anchored position with the local z (depth) of the transform.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return _anchored; }
        set { Sync(); _anchored = value; Apply(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            SetSizeAndPosition(_sizeDelta - offset, AnchoredPosition + offset * (Vector2.One - _pivot));
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            SetSizeAndPosition(_sizeDelta + offset, AnchoredPosition + offset * _pivot);
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get { EnsureInitialised(); return _rect; }
    }

    /// <summary>Sets anchors to stretch over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchored = new Vector3(0f, 0f, _anchored.Z);
        Refresh();
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta in one go (one refresh).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta
            && anchoredPosition.X == _anchored.X && anchoredPosition.Y == _anchored.Y)
        {
            return;
        }
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchored = new Vector3(anchoredPosition, _anchored.Z);
        Refresh();
    }

    /// <summary>Makes the size along <paramref name="axis"/> equal to <paramref name="size"/> with the current anchors
    /// (only the size delta changes; the pivot stays where it is).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Sync();
        int i = (int)axis;
        var parentSize = ParentSize();
        float span = i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        var delta = _sizeDelta;
        if (i == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }
        SizeDelta = delta;
    }

    /// <summary>The corners in the transform's local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The corners in world space (screen pixels under a screen-space canvas): bottom-left,
    /// top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The world-space axis-aligned bounds of the rectangle's corners, flattened to x and y.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Recomputes the rectangle from the parent's (normally automatic; call after changing a parent
    /// that has no rectangle of its own).</summary>
    public void ForceUpdateRect()
    {
        Sync();
        Refresh();
    }

    protected internal override void OnCreate() => EnsureInitialised();

    protected internal override void OnTransformParentChanged()
    {
        if (!_initialised)
        {
            EnsureInitialised();
            return;
        }
        _computedParent = Transform.Parent;
        _parentKnown = true;
        // A world-pose-keeping re-parent moved the local position: keep it and re-derive the anchored
        // position against the new parent. Otherwise the anchored position carries over.
        var local = Transform.LocalPosition;
        bool moved = local != _writtenLocal;
        ComputeRect(out var reference, out var rect);
        _reference = reference;
        if (moved)
        {
            _anchored = new Vector3(local.X - reference.X, local.Y - reference.Y, local.Z);
        }
        SetRect(rect);
        Apply();
    }

    internal void EnsureInitialised()
    {
        if (_initialised)
        {
            if (!_parentKnown || !ReferenceEquals(Transform.Parent, _computedParent))
            {
                Reattach();
            }
            return;
        }
        _initialised = true;
        _computedParent = Transform.Parent;
        _parentKnown = true;
        // Whatever local position the object had counts as its anchored position.
        _anchored = Transform.LocalPosition;
        ComputeRect(out _reference, out _rect);
        Apply();
    }

    /// <summary>Re-anchors under a parent that changed without a notice (a fresh copy), keeping the anchored position.</summary>
    private void Reattach()
    {
        _computedParent = Transform.Parent;
        _parentKnown = true;
        var local = Transform.LocalPosition;
        if (local != _writtenLocal)
        {
            _anchored = new Vector3(local.X - _reference.X, local.Y - _reference.Y, local.Z);
        }
        ComputeRect(out var reference, out var rect);
        _reference = reference;
        Apply();
        SetRect(rect);
    }

    private void SetSizeAndPosition(Vector2 sizeDelta, Vector2 anchored)
    {
        Sync();
        _sizeDelta = sizeDelta;
        _anchored = new Vector3(anchored, _anchored.Z);
        Refresh();
    }

    /// <summary>Adopts an outside write to the transform's local position.</summary>
    private void Sync()
    {
        EnsureInitialised();
        var local = Transform.LocalPosition;
        if (local != _writtenLocal)
        {
            _anchored = new Vector3(local.X - _reference.X, local.Y - _reference.Y, local.Z);
            _writtenLocal = local;
        }
    }

    private void Apply()
    {
        var local = new Vector3(_reference.X + _anchored.X, _reference.Y + _anchored.Y, _anchored.Z);
        _writtenLocal = local;
        if (Transform.LocalPosition != local)
        {
            Transform.LocalPosition = local;
        }
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : parent.Rect.Size;
    }

    private void ComputeRect(out Vector2 reference, out Rect rect)
    {
        var parent = ParentRect;
        var parentRect = parent is null ? default : parent.Rect;
        var pMin = parentRect.Min;
        var pSize = parentRect.Size;
        var size = pSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var anchorAtPivot = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        reference = pMin + pSize * anchorAtPivot;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Recomputes the rectangle and the local position after a change of this rectangle's own values
    /// (the anchored position in <see cref="_anchored"/> is kept).</summary>
    private void Refresh()
    {
        ComputeRect(out var reference, out var rect);
        _reference = reference;
        Apply();
        SetRect(rect);
    }

    /// <summary>The parent's rectangle changed: re-anchor keeping the anchored position.</summary>
    private void OnParentRectChanged()
    {
        if (!_initialised)
        {
            EnsureInitialised();
            return;
        }
        Sync();
        Refresh();
    }

    private void SetRect(Rect rect)
    {
        if (rect == _rect)
        {
            return;
        }
        bool sizeChanged = rect.Width != _rect.Width || rect.Height != _rect.Height;
        _rect = rect;
        ChangeStamp++;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject.GetComponent<RectTransform>();
            child?.OnParentRectChanged();
        }
        if (sizeChanged)
        {
            NotifySizeChanged();
        }
    }

    private void NotifySizeChanged()
    {
        var comps = SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiBehaviour ui && ui.IsActiveAndEnabled)
            {
                ui.OnRectSizeChanged();
            }
        }
        SizeChanged?.Invoke();
    }
}
