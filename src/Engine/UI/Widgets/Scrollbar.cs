using System.Numerics;

namespace Engine.UI.Widgets;

/// <summary>
/// A bar whose handle shows which part of some content is in view: <see cref="Size"/> is the handle's share
/// of the track and <see cref="Value"/> (0..1) its position. Dragging the handle or pressing the track moves
/// it; <see cref="NumberOfSteps"/> above 1 snaps the value to that many steps.
/// </summary>
public class Scrollbar : TrackSelectable, IBeginDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    /// <summary>Raised with the new value after every change made through <see cref="Value"/> or input.</summary>
    [field: NonCopied]
    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>0..1 position of the handle along the track.</summary>
    public float Value
    {
        get
        {
            float v = _value;
            if (_steps > 1)
            {
                v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
            }
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>0..1 share of the track the handle covers.</summary>
    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    /// <summary>Number of distinct values (0 or 1 = continuous).</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, true); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!CanDrag(eventData) || _handleRect is null)
        {
            return;
        }
        // Grabbing the handle keeps the grab point under the pointer; pressing the track centres the handle there.
        _grabOffset = Vector2.Zero;
        if (UiGeometry.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, eventData.PressEventCamera, out var local) && _handleRect.Rect.Contains(local))
        {
            _grabOffset = local - _handleRect.Rect.Center;
            return;
        }
        UpdateDrag(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    protected override void UpdateDrag(PointerEventData eventData)
    {
        var track = _handleRect?.ParentRect;
        if (track is null || !TryReadTrack(track, eventData, _grabOffset, out float along, out float length))
        {
            return;
        }
        float free = length * (1f - _size);
        if (free <= 0f)
        {
            return;
        }
        float handleStart = along - length * _size * 0.5f;
        float t = Math.Clamp(handleStart / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        float before = Value;
        _value = Math.Clamp(input, 0f, 1f);
        float after = Value;
        UpdateVisuals();
        if (notify && before != after)
        {
            OnValueChanged.Invoke(after);
        }
    }

    protected override void UpdateVisuals()
    {
        if (_handleRect is null || _handleRect.IsDestroyed)
        {
            return;
        }
        float v = Value;
        float start = v * (1f - _size);
        if (Reversed)
        {
            start = 1f - _size - start;
        }
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Vertical)
        {
            min.Y = start;
            max.Y = start + _size;
        }
        else
        {
            min.X = start;
            max.X = start + _size;
        }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }
}
