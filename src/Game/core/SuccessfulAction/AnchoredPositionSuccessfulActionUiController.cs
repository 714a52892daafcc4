namespace Ostrivan.Core;

/// <summary>A meter whose marker slides along a bar: the value is the marker's anchored x position.</summary>
public sealed class AnchoredPositionSuccessfulActionUiController : SuccessfulActionUiController
{
    internal RectTransform? _arrowRootRect;
    internal float _rootRectSize;

    public override float CurrentValue
    {
        get => _movingTransform?.AnchoredPosition.X ?? 0f;
        set
        {
            if (_movingTransform is { } marker)
            {
                marker.AnchoredPosition = new System.Numerics.Vector2(value, marker.AnchoredPosition.Y);
            }
        }
    }

    /// <summary>The marker's place along the bar; 0 while the bar has no width.</summary>
    public override float CurrentRatio => _rootRectSize > 0f ? CurrentValue / _rootRectSize : 0f;

    public override void ApplyRatio(float ratio) => CurrentValue = _rootRectSize * ratio;

    public override void Create()
    {
        base.Create();
        if (_arrowRootRect is { } bar)
        {
            _rootRectSize = bar.Rect.Width;
        }
    }
}
