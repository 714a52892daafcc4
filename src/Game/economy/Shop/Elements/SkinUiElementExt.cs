namespace Ostrivan.Economy;

/// <summary>One visible or clickable part of a shop skin element (picture, name, badge, buttons ...), created
/// once per element object and re-bound with each skin copy the element shows.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public abstract class SkinUiElementExt
{
    [Engine.Core.NonCopied] private SkinUiElementBase? _skinElement;

    public SkinUiElementBase SkinElement => _skinElement ?? throw new InvalidOperationException("A skin element extension is used before its element created it.");

    public bool HasElement => _skinElement is not null;

    public void Create(SkinUiElementBase element)
    {
        _skinElement = element;
        CreateImpl();
    }

    public virtual bool CanNotify => false;

    public virtual void CreateImpl()
    {
    }

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    public virtual void Refresh()
    {
    }

    public virtual void SetNewUiInfo(SkinUiInfo uiInfo)
    {
    }

    public virtual void SetNewSkinData(SkinExtendData copy)
    {
    }

    public virtual void ClearOldSkinData(SkinExtendData oldSkinData)
    {
    }

    public virtual void UpdateButtonLocked()
    {
    }
}
