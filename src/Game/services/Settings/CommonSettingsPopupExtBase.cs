namespace Ostrivan.Settings;

/// <summary>An extension of the settings popup, created with it and run with each show.</summary>
[Serializable]
public abstract class CommonSettingsPopupExtBase
{
    public CommonSettingsPopup? Popup { get; private set; }

    public void Create(CommonSettingsPopup popup)
    {
        Popup = popup;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }
}
