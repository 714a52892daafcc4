using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>The visual of an on-screen stick: shown and hidden through its switchable element, and told
/// the stick's direction and magnitude (the base draws nothing).</summary>
public class CommonInputUiElementBase : Component
{
    internal SwitchableUiElementBase? _switcher;
    internal RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Shows or hides the visual (inverted when the switchable element is inverse); without a
    /// switchable element, this object is switched.</summary>
    public void SetActive(bool isActive)
    {
        if (Alive(_switcher))
        {
            _switcher.SwitchActivity(isActive);
        }
        else
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>The stick's unit direction and its length in screen pixels.</summary>
    public virtual void SetDirection(Vector2 direction, float magnitude)
    {
    }
}
