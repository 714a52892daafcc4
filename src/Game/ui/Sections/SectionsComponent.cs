using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A tabbed view placed on any screen: a list of sections with exactly one open, switched by their tab
/// buttons, by next and previous buttons or by code. <see cref="AutoSectionsComponent"/> drives it with its screen.</summary>
public class SectionsComponent : Component, ISectionsSettings
{
    internal List<SectionBase> _sections = new();
    internal int _startSectionIndex;
    internal Button? _switchSectionRight;
    internal Button? _switchSectionLeft;
    internal List<LayoutGroup> _disabledLayouts = new();
    internal ShopSectionChangeImpl _sectionChangeImpl = new DummyShopSectionChangeImpl();

    [NonCopied] private SectionsContainer? _container;

    private SectionsContainer Container => _container ??= new SectionsContainer(this);

    /// <summary>A section refreshed (reported at most once per frame).</summary>
    public event Action? OnSectionRefresh
    {
        add => Container.OnSectionRefresh += value;
        remove => Container.OnSectionRefresh -= value;
    }

    public List<SectionBase> Sections => _sections;

    public ChangeableValueObject<SectionBase> CurrentSection => Container.CurrentSection;

    /// <summary>The open section's index; -1 while none is open.</summary>
    public int CurrentSectionIndex => Container.CurrentSectionIndex;

    /// <summary>The section the next showing opens (-1: the start section).</summary>
    public int StartSectionIndex => Container.OpenSectionIndex;

    public int DefaultStartSectionIndex => _startSectionIndex;

    /// <summary>One-shot index for the next opening (-1: none).</summary>
    public int OverrideOpenSectionIndex { get => Container.OverrideOpenSectionIndex; set => Container.OverrideOpenSectionIndex = value; }

    /// <summary>One-shot index source for the next opening, used when no override index is set.</summary>
    public Func<int>? OverrideOpenSectionIndexFunc { get; set; }

    public ICanvasVisual? VisualRoot => Container.VisualRoot;

    public bool CanNotify => Container.CanNotify;

    public bool IsCreated => Container.IsCreated;

    int ISectionsSettings.StartSectionIndexSetting => _startSectionIndex;
    Button? ISectionsSettings.SwitchSectionRightButton => _switchSectionRight;
    Button? ISectionsSettings.SwitchSectionLeftButton => _switchSectionLeft;
    List<LayoutGroup> ISectionsSettings.DisabledLayouts => _disabledLayouts;
    ShopSectionChangeImpl ISectionsSettings.SectionChangeImpl => _sectionChangeImpl;

    Func<int>? ISectionsSettings.TakeOverrideOpenSectionIndexFunc()
    {
        var func = OverrideOpenSectionIndexFunc;
        OverrideOpenSectionIndexFunc = null;
        return func;
    }

    void ISectionsSettings.OnSectionValueChanged(SectionBase? oldSection, SectionBase? newSection) => OnSectionValueChangedImpl(oldSection, newSection);

    public void Create() => Container.Create();

    public void Initialize(ICanvasVisual? canvasVisual) => Container.Initialize(canvasVisual);

    public void Dispose() => Container.Dispose();

    public void SelectSection(int index, bool isAnimate) => Container.SelectSection(index, isAnimate);

    public void SwitchSectionLeft() => Container.SwitchSectionLeft();

    public void SwitchSectionRight() => Container.SwitchSectionRight();

    public void RefreshCurrentSection() => Container.RefreshCurrentSection();

    public void ForceHideCurrentSection() => Container.ForceHideCurrentSection();

    public bool TryGetSection<T>(out T? result) where T : SectionBase => Container.TryGetSection(out result);

    protected virtual void OnSectionValueChangedImpl(SectionBase? oldSection, SectionBase? newSection) { }
}

/// <summary>Drives a <see cref="SectionsComponent"/> with its screen; show data of type
/// <see cref="IShopScreenShowInfo"/> picks the section to open (clamped into the list).</summary>
public class AutoSectionsComponent : Component, IScreenComponent
{
    internal SectionsComponent? _sectionsComponent;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show()
    {
        if (_sectionsComponent is null)
        {
            return;
        }
        if (VisualRoot?.ShowData is IShopScreenShowInfo info)
        {
            int last = _sectionsComponent.Sections.Count - 1;
            _sectionsComponent.OverrideOpenSectionIndex = last < 0 ? -1 : Math.Clamp(info.OpenSectionIndex, 0, last);
        }
        _sectionsComponent.Initialize(VisualRoot);
    }

    public void Hide() => _sectionsComponent?.Dispose();
}
