/*
 * Moves the scroll content in answer to the wheel and to left-button drags. Both compute a wanted
 * anchored position, correct it with CalculateOffset and apply it through
 * SetContentAnchoredPosition, which blocks disabled axes. CalculateOffset works from the stored
 * bounds, so they are refreshed first. A drag records its starting cursor and content positions,
 * and OnDrag acts only while Dragging is set.
 */
using System.Numerics;

namespace Engine.UI.Widgets;

public partial class ScrollView
{
    public virtual void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive())
        {
            return;
        }
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The wheel's y runs opposite to the content's.
        delta.Y *= -1f;
        // A view that scrolls one way takes the stronger wheel axis, so a sideways wheel also
        // scrolls a vertical view.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = _content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            // Pressing stops coasting content even if no drag follows.
            Velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActive())
        {
            return;
        }
        UpdateBounds();
        PointerStartLocalCursor = UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.PressPosition, data.PressEventCamera, out var local) ? local : Vector2.Zero;
        ContentStartPosition = _content!.AnchoredPosition;
        Dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            Dragging = false;
        }
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (!Dragging || data.Button != PointerButton.Left || !IsActive())
        {
            return;
        }
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(ViewRect, data.Position, data.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        // Measured from the start of the drag, so the rubber-band shortening does not build up
        // from one event to the next.
        var position = ContentStartPosition + (local - PointerStartLocalCursor);
        var offset = CalculateOffset(position - _content!.AnchoredPosition);
        // Puts the content back at the edge; an elastic view then lets part of the pull show
        // again. Pulled 100 past the edge of a 200-wide view, it shows about 43.
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, ViewBoundsValue.Size.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, ViewBoundsValue.Size.Y);
            }
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content to <paramref name="position"/> on the allowed axes.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var current = _content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            _content.AnchoredPosition = position;
            // Keeps the stored bounds in step with the content for whatever reads them next.
            UpdateBounds();
        }
    }
}
