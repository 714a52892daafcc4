/*
 * Tracks which child of a scroll view is nearest to the scroll position and glides to it when a
 * drag ends. Show subscribes to the scroll view and does a full refresh, which collects the
 * children, lays them out, jumps to the default child and picks the current one. After that each
 * reported value change runs RefreshScroll, whose winner goes through the CurrentElementIndex
 * setter to move focus and raise the event. The end of a drag starts the Focus routine, and a new
 * drag or Hide stops it. Every Show needs a matching Hide, or the handlers stay subscribed.
 */
using System.Collections;
using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// Treats a scroll view's content as a list of focusable children: the child whose centring position lies
/// nearest to the current scroll position is the current one, children can scale by their distance from the
/// view, and after a drag the view glides the current child into the centre. Driven by its screen.
/// </summary>
public class ScrollContentController : Component, IScreenComponent
{
    internal CustomScrollRect? _scroll;
    internal int _defaultFocusIndex;
    /// <summary>Speed of the glide after a drag (1 / its longest duration in seconds).</summary>
    internal float _focusSpeed = 1f;
    /// <summary>Seconds of game time waited before gliding.</summary>
    internal float _delayBeforeFocus;
    /// <summary>The glide waits while the scroll moves faster than this (units per second).</summary>
    internal float _maxVelocityForFocus = 200f;
    /// <summary>The glide runs only while the horizontal normalized position lies within [x, y].</summary>
    internal Vector2 _focuserNormalizeBorders = new(0f, 1f);
    internal bool _shouldChangeScale;
    internal AnimationCurve? _scaleDispersion;

    /// <summary>
    /// -1 means that no child is current.
    /// </summary>
    private int _currentElementIndex = -1;
    [NonCopied] private Routine? _focusCoroutine;
    [NonCopied] private readonly List<IScrollChild> _children = new();
    [NonCopied] private readonly Action _beginDrag;
    [NonCopied] private readonly Action _endDrag;
    [NonCopied] private readonly Action<Vector2> _valueChanged;

    public ScrollContentController()
    {
        _beginDrag = BeginDragEventScroll;
        _endDrag = EndDragEventScroll;
        _valueChanged = OnScrollValueChanged;
    }

    [field: NonCopied] public event Action<IScrollChild>? EventCurrentIndexChanged;

    /// <summary>When 0 or more it replaces <see cref="_defaultFocusIndex"/>.</summary>
    public int CustomDefaultFocusIndex { get; set; } = -1;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>
    /// This is the live list, which RecalculateChildren clears and refills, so indices hold only
    /// until the next refresh.
    /// </summary>
    public List<IScrollChild> Children => _children;

    /// <summary>
    /// The old child loses focus before the new one gains it, and setting the same index does
    /// nothing. An index outside the list is stored but focuses no child and raises no event.
    /// </summary>
    public int CurrentElementIndex
    {
        get => _currentElementIndex;
        set
        {
            if (value == _currentElementIndex)
            {
                return;
            }
            if (_currentElementIndex >= 0 && _currentElementIndex < _children.Count)
            {
                _children[_currentElementIndex].ScrollUnFocus();
            }
            _currentElementIndex = value;
            if (value < 0 || value >= _children.Count)
            {
                return;
            }
            var child = _children[value];
            child.ScrollFocus();
            EventCurrentIndexChanged?.Invoke(child);
        }
    }

    public void Create()
    {
    }

    public void Show()
    {
        if (_scroll is null)
        {
            Log.Error("ScrollContentController on " + SceneObject.Name + " has no scroll view.");
            return;
        }
        RebuildLayouts();
        _scroll.OnBeginDragEvent += _beginDrag;
        _scroll.OnEndDragEvent += _endDrag;
        _scroll.OnValueChanged.AddListener(_valueChanged);
        FullRefresh();
    }

    public void Hide()
    {
        StopFocus();
        if (_scroll is null)
        {
            return;
        }
        _scroll.OnBeginDragEvent -= _beginDrag;
        _scroll.OnEndDragEvent -= _endDrag;
        _scroll.OnValueChanged.RemoveListener(_valueChanged);
    }

    /// <summary>
    /// The order matters: the children must be collected before an index can be looked up, and laid
    /// out before their positions are measured. RefreshScroll comes last so that the current child
    /// matches where the view ended up. With a custom index of 2 and a default of 0 the view goes
    /// to child 2; with -1 it goes to child 0.
    /// </summary>
    public void FullRefresh()
    {
        RecalculateChildren();
        _scroll?.RebuildNow();
        RebuildLayouts();
        FocusOnIndex(CustomDefaultFocusIndex >= 0 ? CustomDefaultFocusIndex : _defaultFocusIndex);
        RefreshScroll();
    }

    public void RecalculateChildren()
    {
        _children.Clear();
        CollectChildren(Transform);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].ScrollUnFocus();
        }
        // Resetting to -1 makes the next RefreshScroll focus its winner and raise the event even
        // when the same index wins again.
        CurrentElementIndex = -1;
    }

    /// <summary>
    /// Walks depth first from this component's own object, parents before their children, so
    /// indices follow hierarchy order. An inactive object drops its whole subtree.
    /// </summary>
    private void CollectChildren(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var comps = node.SceneObject.GetComponents<IScrollChild>();
        for (int i = 0; i < comps.Length; i++)
        {
            if (comps[i] is not Component c || c.IsActiveAndEnabled)
            {
                _children.Add(comps[i]);
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            CollectChildren(node.GetChild(i));
        }
    }

    public void RebuildLayouts()
    {
        if (_scroll?.Content is { } content)
        {
            LayoutRebuild.ForceRebuildImmediate(content);
        }
    }

    /// <summary>
    /// Only moves the scroll view; the current index changes when RefreshScroll runs. An index
    /// outside the list is ignored.
    /// </summary>
    public void FocusOnIndex(int index)
    {
        if (_scroll is null || index < 0 || index >= _children.Count)
        {
            return;
        }
        ScrollViewFocusFunctions.FocusOnItem(_scroll, _children[index].Rect);
    }

    /// <summary>Makes the child nearest to the current scroll position current (the earlier one on a tie) and scales children by distance.</summary>
    public void RefreshScroll()
    {
        if (_scroll is null || _children.Count == 0)
        {
            return;
        }
        var current = _scroll.NormalizedPosition;
        int winner = -1;
        float best = float.MaxValue;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var focused = ScrollViewFocusFunctions.CalculateFocusedScrollPosition(_scroll, child.Rect);
            float distance = Vector2.Distance(focused, current);
            // Distances of 0.4, 0.1 and 0.1 give winner 1, because an equal distance does not
            // replace the best.
            if (distance < best)
            {
                best = distance;
                winner = i;
            }
            if (_shouldChangeScale && _scaleDispersion is not null)
            {
                // Scaling uses the world distance between child and view, not the normalized
                // distance that picks the winner.
                float world = Vector3.Distance(child.Rect.Transform.Position, _scroll.Transform.Position);
                float s = _scaleDispersion.Evaluate(world);
                child.Rect.Transform.LocalScale = new Vector3(s, s, s);
            }
        }
        CurrentElementIndex = winner;
    }

    /// <summary>
    /// The field must be cleared here because the routine does not clear it when it ends, and
    /// EndDragEventScroll starts a glide only while it is null.
    /// </summary>
    public void StopFocus()
    {
        if (_focusCoroutine is not null)
        {
            StopRoutine(_focusCoroutine);
            _focusCoroutine = null;
        }
    }

    private void OnScrollValueChanged(Vector2 _) => RefreshScroll();

    private void BeginDragEventScroll() => StopFocus();

    private void EndDragEventScroll()
    {
        if (_focusCoroutine is null && IsActiveAndEnabled)
        {
            _focusCoroutine = StartRoutine(Focus());
        }
    }

    private IEnumerator Focus()
    {
        var scroll = _scroll!;
        float h = scroll.HorizontalNormalizedPosition;
        // The delay applies only strictly between the ends; at 0 or 1 the routine goes straight
        // on.
        if (h > 0f && h < 1f && _delayBeforeFocus > 0f)
        {
            yield return new WaitForSeconds(_delayBeforeFocus);
        }
        // Read again because the view may have moved during the delay. With borders of 0.1 and
        // 0.9, a position of 0.95 ends the routine without a glide.
        h = scroll.HorizontalNormalizedPosition;
        if (h < _focuserNormalizeBorders.X || h > _focuserNormalizeBorders.Y)
        {
            yield break;
        }
        while (scroll.Velocity.Length() > _maxVelocityForFocus)
        {
            yield return null;
        }
        // The index is read only after the waits, since scrolling in the meantime can make another
        // child current or a refresh can shorten the list.
        if (_currentElementIndex < 0 || _currentElementIndex >= _children.Count)
        {
            yield break;
        }
        yield return ScrollViewFocusFunctions.FocusOnItemCoroutine(scroll, _children[_currentElementIndex].Rect, _focusSpeed, null);
    }
}
