namespace Ostrivan.Settings;

/// <summary>A small piece of a settings row's UI (a button, a switch, a slider), driven with the row.</summary>
[Serializable]
public abstract class UiElementExt
{
    public CommonSettingsUiElement? UiElement { get; private set; }

    public virtual void Create(CommonSettingsUiElement element) => UiElement = element;

    public virtual void Show() { }

    public virtual void Hide() { }
}
