namespace Engine.UI.Layout;

/// <summary>
/// Sizes its own rectangle, per axis, to the minimum or preferred layout size of the object (what its
/// graphics, texts and layout group report), keeping the current anchors. Runs before any group on the same
/// object in each layout pass.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    private FitMode _horizontal;
    private FitMode _vertical;
    [NonCopied]
    private readonly DrivenRectTracker _tracker = new();

    public FitMode HorizontalFit { get => _horizontal; set { if (_horizontal != value) { _horizontal = value; SetDirty(); } } }

    public FitMode VerticalFit { get => _vertical; set { if (_vertical != value) { _vertical = value; SetDirty(); } } }

    public DrivenRectTracker Tracker => _tracker;

    public void SetLayoutHorizontal()
    {
        _tracker.Clear();
        Fit(RectAxis.Horizontal, _horizontal);
    }

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _vertical);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rect = RectTransform;
        _tracker.Add(this, rect, axis == RectAxis.Horizontal ? DrivenRectProperties.SizeDeltaX : DrivenRectProperties.SizeDeltaY);
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        if (IsActive())
        {
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }

    protected internal override void OnEnabled() => SetDirty();

    protected internal override void OnDisabled()
    {
        _tracker.Clear();
        LayoutRebuild.MarkForRebuild(RectTransform);
    }

    protected internal override void OnRectSizeChanged() => SetDirty();
}
