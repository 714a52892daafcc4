namespace Ostrivan.UI;

/// <summary>An extension of a section, created, initialised and disposed with it.</summary>
[Serializable]
public abstract class SectionExt
{
    public SectionBase? Section { get; private set; }

    public bool IsInitialize { get; private set; }

    public bool IsFullInitialized { get; private set; }

    public void Create(SectionBase section)
    {
        Section = section;
        CreateImpl();
    }

    public void Initialize()
    {
        IsInitialize = true;
        InitializeImpl();
        IsFullInitialized = true;
    }

    public void Dispose()
    {
        IsInitialize = false;
        DisposeImpl();
        IsFullInitialized = false;
    }

    public void InitializeSection() => InitializeSectionImpl();

    public void DisposeSection() => DisposeSectionImpl();

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    public virtual void InitializeSectionImpl() { }

    public virtual void DisposeSectionImpl() { }
}

/// <summary>An extension of a tab button.</summary>
[Serializable]
public abstract class SectionSelectionExt
{
    public SelectionButtonBase? Controller { get; private set; }

    public bool IsInitialize { get; private set; }

    public bool IsFullInitialized { get; private set; }

    public void Create(SelectionButtonBase controller)
    {
        Controller = controller;
        CreateImpl();
    }

    public void Initialize()
    {
        IsInitialize = true;
        InitializeImpl();
        IsFullInitialized = true;
    }

    public void Dispose()
    {
        IsInitialize = false;
        DisposeImpl();
        IsFullInitialized = false;
    }

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    public virtual void SwitchAttentionMarkerActivity(bool isActive) { }

    public virtual void OnSectionSelected() { }

    public virtual void SwitchActivity(bool isActive) { }
}

/// <summary>Shows the tab's attention marker while its section wants attention.</summary>
[Serializable]
public sealed class AttentionSectionSelectionExt : SectionSelectionExt
{
    public SwitchableUiElementBase? _switchableAttentionMarker;

    public override void SwitchAttentionMarkerActivity(bool isActive) => _switchableAttentionMarker?.SwitchActivity(isActive);
}

/// <summary>The list of sections a tabbed view holds.</summary>
public interface ISectionsComponent
{
    List<SectionBase> Sections { get; }
}

/// <summary>Show data that names the section a tabbed view opens with.</summary>
public interface IShopScreenShowInfo
{
    int OpenSectionIndex { get; set; }
}
