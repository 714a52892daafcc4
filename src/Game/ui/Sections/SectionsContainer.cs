/*
 * Keeps a tabbed view's open section in CurrentSection and lets every switch run through that
 * value's change events. Initialize prepares the sections and picks one to open; clicks, arrow
 * buttons and code then assign a new value. The first handler remembers the old section and
 * switches its tab off, and the second opens the new one and starts the change, whose finish
 * callback closes the old content. Dispose stores the open index for the next showing and clears
 * the value. Create attaches lasting handlers and must run once, while Initialize and Dispose come
 * in pairs.
 */
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>What a tabbed view is configured with, on the scene object that holds it.</summary>
internal interface ISectionsSettings : ISectionsComponent
{
    int StartSectionIndexSetting { get; }

    Button? SwitchSectionRightButton { get; }

    Button? SwitchSectionLeftButton { get; }

    List<LayoutGroup> DisabledLayouts { get; }

    ShopSectionChangeImpl SectionChangeImpl { get; }

    /// <summary>The one-shot index source, taken and cleared when the view opens (only the scene component has one).</summary>
    Func<int>? TakeOverrideOpenSectionIndexFunc();

    void OnSectionValueChanged(SectionBase? oldSection, SectionBase? newSection);
}

/// <summary>
/// The rules of a tabbed view, shared by the scene component and the screen that hold one: selecting with
/// wrap-around, next and previous, a one-shot section to open, the section remembered between showings, the
/// change animation, and a section-refresh event passed on at most once per frame.
/// </summary>
internal sealed class SectionsContainer
{
    private readonly ISectionsSettings _owner;
    private readonly Action<SectionBase?> _onOld;
    private readonly Action<SectionBase?> _onNew;
    private readonly Action<SectionBase?, SectionBase?> _finish;
    private readonly Action<SectionBase> _refresh;
    private readonly Action<SectionBase> _selectClicked;
    private readonly Action _openGate;
    private readonly Action _right;
    private readonly Action _left;
    private readonly Action _disableLayouts;
    /// <summary>
    /// True while a section refresh may be passed on; closed by the first one and opened again by
    /// the delayed _openGate.
    /// </summary>
    private bool _shouldInvokeSectionRefreshInCurrentFrame = true;
    /// <summary>
    /// Stays true outside a running call, so tab clicks, which assign CurrentSection directly, are
    /// animated.
    /// </summary>
    private bool _animateChange = true;
    /// <summary>
    /// Carries the old section from the first change handler to the second, and is null between
    /// changes.
    /// </summary>
    private SectionBase? _oldSection;
    private bool _created;

    public SectionsContainer(ISectionsSettings owner)
    {
        _owner = owner;
        _onOld = CurrentSectionOnOldValueChangedEvent;
        _onNew = CurrentSectionOnValueChangedEvent;
        _finish = FinishChangeSection;
        _refresh = OnShopSectionRefresh;
        _selectClicked = OnSectionSelectClicked;
        _openGate = () => _shouldInvokeSectionRefreshInCurrentFrame = true;
        _right = SwitchSectionRight;
        _left = SwitchSectionLeft;
        _disableLayouts = DisableLayouts;
    }

    public event Action? OnSectionRefresh;

    public ChangeableValueObject<SectionBase> CurrentSection { get; } = new();

    /// <summary>Section to open at the next showing; -1 takes the configured start section.</summary>
    public int OpenSectionIndex { get; set; } = -1;

    /// <summary>
    /// Read before any other choice when a showing opens its section, and reset to -1 once used.
    /// </summary>
    public int OverrideOpenSectionIndex { get; set; } = -1;

    public ICanvasVisual? VisualRoot { get; set; }

    public bool IsCreated => _created;

    private List<SectionBase> Sections => _owner.Sections;

    /// <summary>The open section's index, or -1 when none is open.</summary>
    public int CurrentSectionIndex => CurrentSection.Value?.Index ?? -1;

    public bool CanNotify
    {
        get
        {
            for (int i = 0; i < Sections.Count; i++)
            {
                if (Sections[i].CanNotify)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Create()
    {
        _created = true;
        if (_owner.DisabledLayouts.Count > 0)
        {
            // The layout groups stay enabled until the end of the frame and are switched off only
            // then.
            DelayManager.Instance.ExecuteInEndOnFrame(_disableLayouts);
        }
        CurrentSection.OnOldValueRemovedEvent += _onOld;
        CurrentSection.OnValueChangedEvent += _onNew;
        for (int i = 0; i < Sections.Count; i++)
        {
            // Next and previous calculate from this index, so the order of the list has to stay
            // the same after Create.
            Sections[i].Index = i;
            // Dispose leaves this handler in place; it belongs to Create, unlike the click
            // handler, which is added for each showing.
            Sections[i].OnSectionRefreshEvent += _refresh;
        }
        _owner.SectionChangeImpl.Create(_owner);
    }

    public void Initialize(ICanvasVisual? visual)
    {
        VisualRoot = visual;
        if (!_created)
        {
            Create();
        }
        _owner.SectionChangeImpl.Initialize();
        for (int i = 0; i < Sections.Count; i++)
        {
            Sections[i].OnSectionSelectClicked += _selectClicked;
            Sections[i].Initialize(VisualRoot);
        }
        // A section that is already current stays open, and the one-shot choices are then left for
        // a later showing.
        if (CurrentSection.Value is null)
        {
            OpenSectionOnShow();
        }
        _owner.SwitchSectionRightButton?.OnClick.AddListener(_right);
        _owner.SwitchSectionLeftButton?.OnClick.AddListener(_left);
    }

    public void Dispose()
    {
        _owner.SectionChangeImpl.Dispose();
        for (int i = 0; i < Sections.Count; i++)
        {
            Sections[i].OnSectionSelectClicked -= _selectClicked;
            Sections[i].Dispose();
        }
        // With no open section (an empty list, say) the next showing takes the start section again.
        OpenSectionIndex = CurrentSectionIndex;
        bool animate = _animateChange;
        _animateChange = false;
        CurrentSection.Value = null;
        _animateChange = animate;
        _owner.SwitchSectionRightButton?.OnClick.RemoveListener(_right);
        _owner.SwitchSectionLeftButton?.OnClick.RemoveListener(_left);
    }

    /// <summary>Opens section <paramref name="index"/>; one step past either end wraps to the other end.</summary>
    public void SelectSection(int index, bool isAnimate)
    {
        int count = Sections.Count;
        if (count == 0)
        {
            return;
        }
        // Must be set before the assignment to CurrentSection, whose handlers read it to decide
        // whether the change is forced.
        _animateChange = isAnimate;
        // Wrapping goes to the far end and is not a remainder: with 4 sections, 4 and 7 both give
        // 0, and -1 and -3 both give 3.
        if (index >= count)
        {
            index = 0;
        }
        else if (index < 0)
        {
            index = count - 1;
        }
        CurrentSection.Value = Sections[index];
        _animateChange = true;
    }

    public void SwitchSectionLeft()
    {
        // With nothing open the index is -1, and one step left would give -2 and wrap to the last
        // section.
        if (CurrentSection.Value is not null)
        {
            SelectSection(CurrentSectionIndex - 1, true);
        }
    }

    public void SwitchSectionRight()
    {
        if (CurrentSection.Value is not null)
        {
            SelectSection(CurrentSectionIndex + 1, true);
        }
    }

    public void RefreshCurrentSection() => CurrentSection.Value?.RefreshSection();

    /// <summary>
    /// Returns the first match in list order, derived types included, or false and null when there
    /// is none.
    /// </summary>
    public bool TryGetSection<T>(out T? result) where T : SectionBase
    {
        for (int i = 0; i < Sections.Count; i++)
        {
            if (Sections[i] is T t)
            {
                result = t;
                return true;
            }
        }
        result = null;
        return false;
    }

    /// <summary>Closes the open section at once, without animating.</summary>
    public void ForceHideCurrentSection()
    {
        bool animate = _animateChange;
        _animateChange = false;
        CurrentSection.Value = null;
        _animateChange = animate;
    }

    private void OpenSectionOnShow()
    {
        for (int i = 0; i < Sections.Count; i++)
        {
            // Every section is forced closed first, whatever state it was left in, so that only
            // the chosen one ends up open.
            Sections[i].SwitchSectionActivity(false, true, true);
        }
        if (OpenSectionIndex < 0)
        {
            OpenSectionIndex = _owner.StartSectionIndexSetting;
        }
        int index;
        // The override index wins, then the one-shot function, then the remembered or start index.
        // With a start of 2 and an override of 0, section 0 opens and the override returns to -1;
        // a function waiting as well is not taken.
        if (OverrideOpenSectionIndex >= 0)
        {
            index = OverrideOpenSectionIndex;
            OverrideOpenSectionIndex = -1;
        }
        else if (_owner.TakeOverrideOpenSectionIndexFunc() is { } func)
        {
            index = func();
        }
        else
        {
            index = OpenSectionIndex;
        }
        SelectSection(index, false);
    }

    private void CurrentSectionOnOldValueChangedEvent(SectionBase? old)
    {
        _oldSection = old;
        // Only the tab button goes off here; the old content stays on for the change to work with.
        old?.SwitchPartialSectionActivity(false, false);
    }

    private void CurrentSectionOnValueChangedEvent(SectionBase? section)
    {
        // With no section to change from, or with animation turned off, the new section appears at
        // once.
        bool isForce = _oldSection is null || !_animateChange;
        if (section is not null)
        {
            // The new section becomes active before the old one closes, so both can be active
            // during a change.
            section.SwitchSectionActivity(true, true, isForce);
            _owner.SectionChangeImpl.Prepare(section, _oldSection, _finish);
            _owner.SectionChangeImpl.StartChange(section, isForce);
        }
        else
        {
            // There is nothing to change to, so the old section closes at once without involving
            // the change animation.
            _oldSection?.SwitchSectionActivity(false, true, true);
        }
        _owner.OnSectionValueChanged(_oldSection, section);
        _oldSection = null;
    }

    private void FinishChangeSection(SectionBase? old, SectionBase? section)
    {
        // The old section may have been selected again before its change finished: after A to B
        // and back to A, the first change ends with A as old, and A must stay open.
        if (old is not null && !ReferenceEquals(old, CurrentSection.Value))
        {
            // The button is skipped because it was switched off when the change began.
            old.SwitchSectionActivity(false, false, false);
        }
    }

    private void OnSectionSelectClicked(SectionBase section) => CurrentSection.Value = section;

    private void OnShopSectionRefresh(SectionBase section)
    {
        if (!_shouldInvokeSectionRefreshInCurrentFrame)
        {
            return;
        }
        // The gate closes before the event is raised, so a refresh caused by a subscriber is
        // dropped too. Three refreshes in one frame raise one event, at the first of them; the
        // others are not made up for later.
        _shouldInvokeSectionRefreshInCurrentFrame = false;
        DelayManager.Instance.ExecuteInOneFrame(_openGate);
        OnSectionRefresh?.Invoke();
    }

    private void DisableLayouts()
    {
        var layouts = _owner.DisabledLayouts;
        for (int i = 0; i < layouts.Count; i++)
        {
            // A layout may have been destroyed between Create and the end of the frame.
            if (EngineObject.Alive(layouts[i]))
            {
                layouts[i].Enabled = false;
            }
        }
    }
}
