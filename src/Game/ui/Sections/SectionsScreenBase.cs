/*
 * Ties a tabbed view to a screen's own life cycle and leaves the section handling to a
 * SectionsContainer, which reads the screen's fields through ISectionsSettings. Creating the
 * screen creates the container, showing it passes on the requested section and initializes the
 * container, and hiding it disposes the container, which remembers the open section for the next
 * showing. Subclasses react to changes through OnSectionValueChangedImpl and decide what closing
 * means in CloseShop.
 */
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A whole screen that is a tabbed view (the shop screens derive from it). Its close button runs
/// <see cref="CloseShop"/>; show data of type <see cref="IShopScreenShowInfo"/> picks the section it opens.</summary>
public abstract class SectionsScreenBase : ScreenBase, ISectionsSettings
{
    internal List<SectionBase> _sections = new();
    internal int _startSectionIndex;
    internal Button? _switchSectionRight;
    internal Button? _switchSectionLeft;
    internal Button? _closeButton;
    internal List<LayoutGroup> _disabledLayouts = new();
    internal ShopSectionChangeImpl _sectionChangeImpl = new DummyShopSectionChangeImpl();

    [NonCopied] private SectionsContainer? _container;
    [NonCopied] private Action? _close;

    /// <summary>
    /// Made on first use, so events and the override index can be set before Create; the
    /// container's constructor only stores its owner and delegates.
    /// </summary>
    private SectionsContainer Container => _container ??= new SectionsContainer(this);

    public event Action? OnSectionRefresh
    {
        add => Container.OnSectionRefresh += value;
        remove => Container.OnSectionRefresh -= value;
    }

    public List<SectionBase> Sections => _sections;

    public ChangeableValueObject<SectionBase> CurrentSection => Container.CurrentSection;

    public int CurrentSectionIndex => Container.CurrentSectionIndex;

    /// <summary>
    /// This is the container's remembered index, not the configured _startSectionIndex; it is -1
    /// until a showing or the show data sets it.
    /// </summary>
    public int StartSectionIndex => Container.OpenSectionIndex;

    public int OverrideOpenSectionIndex { get => Container.OverrideOpenSectionIndex; set => Container.OverrideOpenSectionIndex = value; }

    public bool CanNotify => Container.CanNotify;

    int ISectionsSettings.StartSectionIndexSetting => _startSectionIndex;
    Button? ISectionsSettings.SwitchSectionRightButton => _switchSectionRight;
    Button? ISectionsSettings.SwitchSectionLeftButton => _switchSectionLeft;
    List<LayoutGroup> ISectionsSettings.DisabledLayouts => _disabledLayouts;
    ShopSectionChangeImpl ISectionsSettings.SectionChangeImpl => _sectionChangeImpl;
    /// <summary>
    /// A screen has no one-shot function, so without an override index the container uses
    /// OpenSectionIndex.
    /// </summary>
    Func<int>? ISectionsSettings.TakeOverrideOpenSectionIndexFunc() => null;
    void ISectionsSettings.OnSectionValueChanged(SectionBase? oldSection, SectionBase? newSection) => OnSectionValueChangedImpl(oldSection, newSection);

    public override void Create()
    {
        base.Create();
        Container.Create();
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        // The count check is needed because Math.Clamp throws when the maximum, here -1 for an
        // empty list, lies below the minimum.
        if (ShowData is IShopScreenShowInfo info && _sections.Count > 0)
        {
            // Set before Initialize, which reads it. With 3 sections a requested 9 opens section
            // 2. An override index still wins over this choice.
            Container.OpenSectionIndex = Math.Clamp(info.OpenSectionIndex, 0, _sections.Count - 1);
        }
        Container.Initialize(this);
        if (_closeButton is not null)
        {
            // The same delegate is kept for all showings, so HideImpl can remove exactly what was
            // added here.
            _close ??= CloseShop;
            _closeButton.OnClick.AddListener(_close);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        Container.Dispose();
        if (_closeButton is not null && _close is not null)
        {
            _closeButton.OnClick.RemoveListener(_close);
        }
    }

    public void SelectSection(int index, bool isAnimate) => Container.SelectSection(index, isAnimate);

    public void SwitchSectionLeft() => Container.SwitchSectionLeft();

    public void SwitchSectionRight() => Container.SwitchSectionRight();

    public void RefreshCurrentSection() => Container.RefreshCurrentSection();

    public bool TryGetSection<T>(out T? result) where T : SectionBase => Container.TryGetSection(out result);

    /// <summary>What the close button does.</summary>
    public virtual void CloseShop() { }

    /// <summary>
    /// Called at the end of each change the container handles. Either section is null when nothing
    /// was open or nothing opens, and the old one may still be closing.
    /// </summary>
    protected virtual void OnSectionValueChangedImpl(SectionBase? oldSection, SectionBase? newSection) { }
}
