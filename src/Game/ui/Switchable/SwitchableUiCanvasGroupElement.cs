/*
 * Fades a canvas group between two alphas at once, without a tween, and can block its controls
 * along with it.
 */
namespace Ostrivan.UI;

/// <summary>Switches a canvas group's alpha (1 on, 0.5 off by default) and, when asked, its interactability.</summary>
public class SwitchableUiCanvasGroupElement : SwitchableUiElementBase
{
    internal CanvasGroup? _canvasGroup;
    internal float _enabledAlpha = 1f;
    internal float _disabledAlpha = 0.5f;
    internal bool _withRaycastTarget;

    public override void SetActivity(bool isActive)
    {
        if (!EngineObject.Alive(_canvasGroup))
        {
            return;
        }
        _canvasGroup.Alpha = isActive ? _enabledAlpha : _disabledAlpha;
        // The flag governs Interactable; when it is false, a dimmed group keeps whatever
        // interactability it had.
        if (_withRaycastTarget)
        {
            _canvasGroup.Interactable = isActive;
        }
    }

    /// <summary>
    /// An assigned live group is kept; otherwise the one on this object is used.
    /// </summary>
    public override void OnValidate()
    {
        if (!EngineObject.Alive(_canvasGroup))
        {
            _canvasGroup = GetComponent<CanvasGroup>();
        }
    }
}
