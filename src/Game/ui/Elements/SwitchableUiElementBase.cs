using Engine;

namespace Ostrivan.UI;

/// <summary>A UI element that is switched on and off by its owner; with <see cref="_isInverse"/> it shows
/// the opposite of what it is told.</summary>
public abstract class SwitchableUiElementBase : Component
{
    public bool _isInverse;

    public bool IsInverse => _isInverse;

    /// <summary>Applies <paramref name="isActive"/>, negated when the element is inverse.</summary>
    public void SwitchActivity(bool isActive) => SetActivity(_isInverse ? !isActive : isActive);

    protected abstract void SetActivity(bool isActive);
}
