namespace CommonTutorial;

/// <summary>An extension of the mask popup, driven on its creation, show and hide and told every step
/// placement after it has been applied. The hooks are empty here.</summary>
[Serializable]
public abstract class CommonTutorialPopupExt
{
    public CommonTutorialMaskPopup? Popup;

    public void Create(CommonTutorialMaskPopup popup)
    {
        Popup = popup;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    public void RefreshInfo(CommonTutorialUiInfo info) => RefreshInfoImpl(info);

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }

    protected virtual void RefreshInfoImpl(CommonTutorialUiInfo info)
    {
    }
}
