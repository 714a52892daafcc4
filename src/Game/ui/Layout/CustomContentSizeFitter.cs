using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Sizes its own rectangle, per axis, to the minimum or preferred layout size of a source rectangle (itself
/// by default), plus a padding that is fixed or a share of the screen, clamped to a range. As a screen part
/// it rebuilds itself whenever its screen shows. Callers that change content call
/// <see cref="CustomResizableRect.ForceRefresh"/> so the size is right in the same frame.
/// </summary>
public class CustomContentSizeFitter : CustomResizableRect, ILayoutSelfController, IScreenComponent
{
    internal FitMode _horizontalFit = FitMode.Unconstrained;
    internal FitMode _verticalFit = FitMode.Unconstrained;

    /// <summary>The rectangle measured; none means the own rectangle.</summary>
    internal RectTransform? _sourceRect;

    internal PaddingType _horizontalPaddingType = PaddingType.Fixed;
    internal PaddingType _verticalPaddingType = PaddingType.Fixed;

    /// <summary>Added to the measured width: canvas units, or a share of the screen width.</summary>
    internal float _horizontalPadding;

    /// <summary>Added to the measured height: canvas units, or a share of the screen height.</summary>
    internal float _verticalPadding;

    internal MinMaxFloat _horizontalRange = MinMaxFloat.Positive;
    internal MinMaxFloat _verticalRange = MinMaxFloat.Positive;

    [NonCopied]
    private readonly DrivenRectTracker _tracker = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public DrivenRectTracker Tracker => _tracker;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit != value)
            {
                _horizontalFit = value;
                if (IsActive())
                {
                    MarkForRebuild();
                }
            }
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit != value)
            {
                _verticalFit = value;
                if (IsActive())
                {
                    MarkForRebuild();
                }
            }
        }
    }

    public float HorizontalPadding { get => _horizontalPadding; set => _horizontalPadding = value; }

    public float VerticalPadding { get => _verticalPadding; set => _verticalPadding = value; }

    public RectTransform SourceRectTransform
    {
        get => _sourceRect is not null && !_sourceRect.IsDestroyed ? _sourceRect : (_sourceRect = CurrentRectTransform);
        set
        {
            _sourceRect = value;
            MarkForRebuild();
            ForceRebuild();
        }
    }

    /// <summary>The width padding in canvas units as applied now.</summary>
    public float CalculatedHorizontalPadding => Padding(0);

    /// <summary>The height padding in canvas units as applied now.</summary>
    public float CalculatedVerticalPadding => Padding(1);

    public virtual float Order => 100f;

    public void Refresh()
    {
        SetLayoutVertical();
        SetLayoutHorizontal();
    }

    public virtual void SetLayoutHorizontal()
    {
        _tracker.Clear();
        HandleSelfFittingAlongAxis(0);
    }

    public virtual void SetLayoutVertical() => HandleSelfFittingAlongAxis(1);

    /// <summary>Fits axis 0 (width) or 1 (height).</summary>
    public void HandleSelfFittingAlongAxis(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        var own = CurrentRectTransform;
        if (mode == FitMode.Unconstrained)
        {
            _tracker.Add(this, own, DrivenRectProperties.None);
            return;
        }
        _tracker.Add(this, own, axis == 0 ? DrivenRectProperties.SizeDeltaX : DrivenRectProperties.SizeDeltaY);
        var rectAxis = axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical;
        var source = SourceRectTransform;
        float measured = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(source, rectAxis) : LayoutUtility.GetPreferredSize(source, rectAxis);
        var range = axis == 0 ? _horizontalRange : _verticalRange;
        own.SetSizeWithCurrentAnchors(rectAxis, range.Clamp(measured + Padding(axis)));
    }

    /// <summary>Marks the own rectangle and then the source rectangle.</summary>
    public override void MarkForRebuild()
    {
        LayoutRebuild.MarkForRebuild(CurrentRectTransform);
        LayoutRebuild.MarkForRebuild(SourceRectTransform);
    }

    /// <summary>Rebuilds the source rectangle and then the own one.</summary>
    public override void ForceRebuild()
    {
        LayoutRebuild.ForceRebuildImmediate(SourceRectTransform);
        LayoutRebuild.ForceRebuildImmediate(CurrentRectTransform);
    }

    public virtual void Show()
    {
        MarkForRebuild();
        ForceRebuild();
    }

    public virtual void Hide()
    {
        _tracker.Clear();
        LayoutRebuild.MarkForRebuild(CurrentRectTransform);
    }

    public virtual void Create()
    {
    }

    protected override void OnEnabled() => SetDirty(false);

    protected override void OnDisabled()
    {
        _tracker.Clear();
        LayoutRebuild.MarkForRebuild(CurrentRectTransform);
    }

    private float Padding(int axis)
    {
        var type = axis == 0 ? _horizontalPaddingType : _verticalPaddingType;
        float value = axis == 0 ? _horizontalPadding : _verticalPadding;
        if (type == PaddingType.Fixed)
        {
            return value;
        }
        var (width, height) = ScreenUtils.ScreenSize;
        return value * (axis == 0 ? width : height);
    }
}
