/*
 * Stores the button at Create and leaves the press to the subclass; an override of Create must
 * call the base, or Button stays null.
 */
namespace Ostrivan.Settings;

/// <summary>What the settings button does when pressed.</summary>
[Serializable]
public abstract class CommonSettingsUiButtonImplBase
{
    public CommonSettingsUiButton? Button { get; private set; }

    public virtual void Create(CommonSettingsUiButton button) => Button = button;

    public virtual void Show() { }

    public virtual void Hide() { }

    public abstract void Click();
}
