using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>A stick that appears where the finger goes down and follows the drag's direction from there;
/// with <see cref="_shouldHide"/> it is shown only while pressed.</summary>
public class CommonInputUiControllerFloating : CommonInputUiControllerBase
{
    internal bool _shouldHide;

    [Engine.Core.NonCopied] protected Vector2 _inputDirection;
    [Engine.Core.NonCopied] protected float _inputMagnitude;

    protected override bool CanShow => _isInputPressed || !_shouldHide;

    protected override void OnPointerDownHandler(Vector2 screenPoint)
    {
        IsInputPressed = true;
        if (!Alive(_inputUiElement))
        {
            return;
        }
        // Into the screens manager's canvas; without one (a stick outside the screens), the visual's parent.
        var canvasRect = ScreensManager.IsCreated ? ScreensManager.Instance.MainCanvasRect : null;
        canvasRect ??= _inputUiElement.RectTransform.ParentRect;
        if (canvasRect is not null && UiGeometry.ScreenPointToWorldPointInRectangle(canvasRect, screenPoint, InterfaceCamera(), out var world))
        {
            _inputUiElement.Transform.Position = world;
        }
        _inputUiElement.SetDirection(Vector2.Zero, 0f);
    }

    protected override void OnDragHandler(NewInputInfo info)
    {
        _inputDirection = info.Direction;
        _inputMagnitude = info.Magnitude;
        if (_isInputPressed)
        {
            RefreshDirection();
        }
    }

    protected override void RefreshDirection()
    {
        if (Alive(_inputUiElement))
        {
            _inputUiElement.SetDirection(_inputDirection, _inputMagnitude);
        }
    }
}
