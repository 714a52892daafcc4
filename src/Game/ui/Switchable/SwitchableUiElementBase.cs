namespace Ostrivan.UI;

/// <summary>
/// An on-off look of the UI: callers only say on or off through <see cref="SwitchActivity"/>; what on means
/// (a colour, a sprite, a struck-through text, an alpha, objects shown) is the variant's setting.
/// </summary>
public abstract class SwitchableUiElementBase : Component
{
    /// <summary>Inverts every request (on switches the target off).</summary>
    internal bool _isInverse;

    public bool IsInverse => _isInverse;

    /// <summary>Switches the target on or off (inverted when <see cref="_isInverse"/> is set).</summary>
    public void SwitchActivity(bool isActive) => SetActivity(isActive ^ _isInverse);

    /// <summary>Applies a value that already includes the inversion.</summary>
    public abstract void SetActivity(bool isActive);

    /// <summary>Fills the variant's target from the same object when it is empty.</summary>
    public virtual void OnValidate()
    {
    }
}
