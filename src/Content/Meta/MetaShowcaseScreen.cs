/*
 * Keeps references to the showcase's controls, displays one panel at a time and carries the module
 * owners to the screen. MetaShowcaseScene fills the fields while building; MetaShowcase then
 * attaches listeners, writes the texts and calls ShowPanel.
 */
using Ostrivan.Characteristics;
using Ostrivan.Experience;
using Ostrivan.Fever;
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Content.Meta;

/// <summary>The showcase's screen: tabs, the balances, and one panel per module.</summary>
internal sealed class MetaShowcaseScreen : PopupBase
{
    /// <summary>
    /// Tab i and panel i belong together, so both lists must be filled in the same order.
    /// </summary>
    public List<Button> _tabs = new();
    public List<CanvasGroup> _panels = new();
    public Text? _coins;
    public Text? _keys;
    public Text? _incomeLabel;
    public Button? _awayButton;
    public Button? _hitButton;
    public ShowcaseWheel? _wheel;
    public Text? _wheelResult;
    public Button? _spinButton;
    public Button? _chestButton;
    public Button? _keysButton;
    public Button? _xpButton;
    public Button? _previewButton;
    public Button? _equipButton;
    public Button? _clearButton;

    /// <summary>Shows panel <paramref name="index"/> and hides the others (they keep running).</summary>
    public void ShowPanel(int index)
    {
        for (int i = 0; i < _panels.Count; i++)
        {
            bool on = i == index;
            // Panels overlap, so transparency alone would leave hidden ones catching clicks; input
            // is switched off with it. An index outside the list hides them all.
            _panels[i].Alpha = on ? 1f : 0f;
            _panels[i].BlocksRaycasts = on;
            _panels[i].Interactable = on;
            if (i < _tabs.Count && _tabs[i].TargetGraphic is { } graphic)
            {
                graphic.Color = on ? Kit.Theme.Colors.Accent : Kit.Theme.Colors.Panel;
            }
        }
    }
}

/// <summary>What the showcase's screen shows: each module's owner.</summary>
internal sealed class MetaShowcaseShowInfo : PopupShowInfo, IIdleProgressionUiShowInfo, IFeverModeScreenInfo, IProgressionScreenShowInfo, IPlayerCharacteristicsScreenShowInfo
{
    /// <summary>
    /// Each property answers one of the implemented interfaces, so a module's interface can read
    /// its owner without knowing this class.
    /// </summary>
    public IIdleProgressionManager? ProgressionManager { get; set; }

    public FeverModeInfo? FeverModeInfo { get; set; }

    public CommonProgressionController? ProgressionController { get; set; }

    public IPlayerCharacteristicsManager? PlayerCharacteristicsManager { get; set; }
}
