/*
 * Turns the reader's events into a direction for a stick that stays in place. A press zeroes the
 * direction, a drag sample recomputes it, and both push it to the visual as a unit vector and a
 * length. Create must run before drags, as it measures the position OffsetFromThis subtracts.
 */
using System.Numerics;

namespace Ostrivan.Game;

/// <summary>A stick drawn at a fixed place; its direction is the pointer's offset from the stick or from the
/// press point.</summary>
public class CommonInputUiControllerFixed : CommonInputUiControllerBase
{
    internal DirectionCalculateType _directionType = DirectionCalculateType.OffsetFromThis;

    [Engine.Core.NonCopied] protected Vector2 _currentDirection;

    public Vector2 CurrentDirection => _currentDirection;

    public override void Show()
    {
        base.Show();
        if (Alive(_inputUiElement))
        {
            _inputUiElement.SetDirection(Vector2.Zero, 0f);
        }
    }

    protected override void OnPointerDownHandler(Vector2 screenPoint)
    {
        IsInputPressed = true;
        // Release resets the visual but not this field, so the last drag's direction would
        // reappear on press.
        _currentDirection = Vector2.Zero;
        RefreshDirection();
    }

    protected override void OnDragHandler(NewInputInfo info)
    {
        switch (_directionType)
        {
            case DirectionCalculateType.OffsetFromThis:
                // Pointer (130, 90) and stick (100, 50) give (30, 40), length 50.
                _currentDirection = info.MousePosition - _controllerPosition;
                break;
            case DirectionCalculateType.InputOffset:
                _currentDirection = info.FullOffset;
                break;
        }
        RefreshDirection();
    }

    protected override void RefreshDirection()
    {
        if (Alive(_inputUiElement))
        {
            _inputUiElement.SetDirection(NewInputInfo.Normalized(_currentDirection), _currentDirection.Length());
        }
    }
}
