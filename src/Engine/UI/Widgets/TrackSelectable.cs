using System.Numerics;

namespace Engine.UI.Widgets;

/// <summary>
/// The shared part of the controls set by pressing or dragging along a track (<see cref="Slider"/>,
/// <see cref="Scrollbar"/>): the direction of the track, the drag that starts without a threshold, the
/// left-button drag that moves the value while the control is active and interactable, and the reading of a
/// pointer as a position along the track.
/// </summary>
public abstract class TrackSelectable : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private SliderDirection _direction;

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Whether the track runs bottom to top or top to bottom.</summary>
    protected bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>Whether the value grows right to left or top to bottom.</summary>
    protected bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (CanDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    /// <summary>Whether <paramref name="eventData"/> is a left-button press or drag the control answers now.</summary>
    protected bool CanDrag(PointerEventData eventData) =>
        eventData.Button == PointerButton.Left && IsActive() && IsInteractable();

    /// <summary>Moves the value to the pointer of <paramref name="eventData"/>.</summary>
    protected abstract void UpdateDrag(PointerEventData eventData);

    /// <summary>Puts the fill and the handle where the value says.</summary>
    protected abstract void UpdateVisuals();

    /// <summary>
    /// The pointer of <paramref name="eventData"/> in <paramref name="track"/>'s rectangle, less
    /// <paramref name="offset"/>: its distance from the track's start along the track's axis and the track's
    /// length there. False when the pointer cannot be placed in the track's plane.
    /// </summary>
    protected bool TryReadTrack(RectTransform track, PointerEventData eventData, Vector2 offset, out float along, out float length)
    {
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local))
        {
            along = 0f;
            length = 0f;
            return false;
        }
        var r = track.Rect;
        local -= offset;
        along = Vertical ? local.Y - r.YMin : local.X - r.XMin;
        length = Vertical ? r.Height : r.Width;
        return true;
    }
}
