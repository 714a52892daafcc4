using System.Numerics;

namespace Ostrivan.Game;

/// <summary>A floating stick that goes back to its home position when released.</summary>
public class CommonInputUiControllerFloatingFixed : CommonInputUiControllerFloating
{
    /// <summary>The visual's anchored position at creation.</summary>
    [Engine.Core.NonCopied] protected Vector2 _startPosition;

    public override void Create()
    {
        base.Create();
        if (Alive(_inputUiElement))
        {
            _startPosition = _inputUiElement.RectTransform.AnchoredPosition;
        }
    }

    public override bool IsInputPressed
    {
        get => base.IsInputPressed;
        set
        {
            base.IsInputPressed = value;
            if (!value && Alive(_inputUiElement))
            {
                _inputUiElement.RectTransform.AnchoredPosition = _startPosition;
            }
        }
    }
}
