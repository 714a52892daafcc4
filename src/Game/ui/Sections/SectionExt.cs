using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>An extension of a section, created, initialised and disposed with it.</summary>
[Serializable]
public abstract class SectionExt : OwnedExt<SectionBase>
{
    public SectionBase? Section => Owner;

    public void InitializeSection() => InitializeSectionImpl();

    public void DisposeSection() => DisposeSectionImpl();

    public virtual void InitializeSectionImpl() { }

    public virtual void DisposeSectionImpl() { }
}

/// <summary>An extension of a tab button.</summary>
[Serializable]
public abstract class SectionSelectionExt : OwnedExt<SelectionButtonBase>
{
    public SelectionButtonBase? Controller => Owner;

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
