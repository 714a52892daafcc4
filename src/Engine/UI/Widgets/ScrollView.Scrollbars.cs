/*
 * Fits the view and scrollbars of a scroll view together during layout, and pushes scroll position
 * and handle size to the bars. The expand flags and bar thicknesses must already be cached by
 * UpdateCachedData, which Rebuild runs in the PreLayout pass. SetLayoutHorizontal then sizes the
 * view, and SetLayoutVertical fits the bars to the outcome and measures the bounds again.
 */
using System.Numerics;

namespace Engine.UI.Widgets;

public partial class ScrollView
{
    protected void UpdateScrollbars(Vector2 offset)
    {
        if (_hBar is not null)
        {
            // A non-zero offset shrinks the handle: view 200 and content 800 give 0.25, and an
            // offset of 40 gives 0.2. Empty content gives a full handle, avoiding a division by
            // zero.
            float size = ContentBounds.Size.X > 0f ? Math.Clamp((ViewBoundsValue.Size.X - MathF.Abs(offset.X)) / ContentBounds.Size.X, 0f, 1f) : 1f;
            _hBar.Size = size;
            // Assigning Value raises the bar's OnValueChanged if the value differs, which calls
            // back into this view while it is enabled.
            _hBar.Value = HorizontalNormalizedPosition;
        }
        if (_vBar is not null)
        {
            float size = ContentBounds.Size.Y > 0f ? Math.Clamp((ViewBoundsValue.Size.Y - MathF.Abs(offset.Y)) / ContentBounds.Size.Y, 0f, 1f) : 1f;
            _vBar.Size = size;
            _vBar.Value = VerticalNormalizedPosition;
        }
    }

    protected void UpdateScrollbarVisibility()
    {
        if (_hBar is not null && _hVisibility != ScrollbarVisibility.Permanent && _hBar.SceneObject.ActiveSelf != HorizontalScrollingNeeded)
        {
            _hBar.SceneObject.SetActive(HorizontalScrollingNeeded);
        }
        if (_vBar is not null && _vVisibility != ScrollbarVisibility.Permanent && _vBar.SceneObject.ActiveSelf != VerticalScrollingNeeded)
        {
            _vBar.SceneObject.SetActive(VerticalScrollingNeeded);
        }
    }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => -1f;

    public virtual float PreferredWidth => -1f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => -1f;

    public virtual float PreferredHeight => -1f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => -1;

    /// <summary>Widens the view into the room of hidden auto-expanding scrollbars.</summary>
    public virtual void SetLayoutHorizontal()
    {
        // Cleared before the early return, so the view is released once neither bar expands.
        Tracker.Clear();
        if (!HSliderExpand && !VSliderExpand)
        {
            return;
        }
        var view = ViewRect;
        Tracker.Add(this, view, DrivenRectProperties.Anchors | DrivenRectProperties.SizeDelta | DrivenRectProperties.AnchoredPosition);
        // Start from the full area, as if both bars were hidden, so the overflow test below isn't
        // skewed by an earlier inset.
        view.Set(Vector2.Zero, Vector2.One, view.Pivot, Vector2.Zero, Vector2.Zero);
        if (_content is not null)
        {
            LayoutRebuild.ForceRebuildImmediate(_content);
        }
        UpdateBounds();
        if (VSliderExpand && VerticalScrollingNeeded)
        {
            // A bar 20 wide with spacing 4 gives -24. Content may reflow in the narrower view,
            // hence the second rebuild and measurement.
            view.SizeDelta = new Vector2(-(VSliderWidth + _vSpacing), view.SizeDelta.Y);
            if (_content is not null)
            {
                LayoutRebuild.ForceRebuildImmediate(_content);
            }
            UpdateBounds();
        }
        if (HSliderExpand && HorizontalScrollingNeeded)
        {
            view.SizeDelta = new Vector2(view.SizeDelta.X, -(HSliderHeight + _hSpacing));
            UpdateBounds();
        }
    }

    public virtual void SetLayoutVertical()
    {
        UpdateScrollbarLayout();
        UpdateBounds();
    }

    protected void UpdateScrollbarLayout()
    {
        if (VSliderExpand && _hBar is not null)
        {
            var r = _hBar.RectTransform;
            // The horizontal bar stops short of the vertical one, or spans the full width when
            // that isn't needed.
            r.Set(new Vector2(0f, r.AnchorMin.Y), new Vector2(1f, r.AnchorMax.Y), r.Pivot, new Vector2(0f, r.AnchoredPosition.Y),
                new Vector2(VerticalScrollingNeeded ? -(VSliderWidth + _vSpacing) : 0f, r.SizeDelta.Y));
        }
        if (HSliderExpand && _vBar is not null)
        {
            var r = _vBar.RectTransform;
            r.Set(new Vector2(r.AnchorMin.X, 0f), new Vector2(r.AnchorMax.X, 1f), r.Pivot, new Vector2(r.AnchoredPosition.X, 0f),
                new Vector2(r.SizeDelta.X, HorizontalScrollingNeeded ? -(HSliderHeight + _hSpacing) : 0f));
        }
    }
}
