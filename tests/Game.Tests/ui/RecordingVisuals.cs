/*
 * Supplies test screens, popups and screen parts that append a line to a shared journal when their
 * lifecycle hooks run, so a test can compare the exact order of calls. A test sets the Journal
 * field while it configures a template, and Recording turns the visual's name and the hook into
 * one entry. The remaining types add no behaviour and serve as distinct types to show, hide or
 * look up.
 */
using Ostrivan.UI;

namespace Game.Tests.ui;

/// <summary>Writes every hook of a visual into the shared journal as "name.hook".</summary>
internal static class Recording
{
    /// <summary>
    /// A null journal is skipped, so a visual can be used in tests that do not care about the order
    /// of its hooks.
    /// </summary>
    public static void Hook(CanvasVisualBase visual, Journal? journal, string hook) => journal?.Add(visual.Name + "." + hook);

    /// <summary>Makes the visual's events write "name.Event" into the journal.</summary>
    public static void ListenGlobal(CanvasVisualBase visual, Journal journal)
    {
        // The name is read when the event fires, not when the handler is added. Handlers are never
        // removed here, so a second call for the same visual would write its events twice.
        visual.OnShownGlobal += () => journal.Add(visual.Name + ".OnShownGlobal");
        visual.OnStartHideGlobal += () => journal.Add(visual.Name + ".OnStartHideGlobal");
        visual.OnHideGlobal += () => journal.Add(visual.Name + ".OnHideGlobal");
    }
}

internal class RecordingScreen : ScreenBase
{
    public Journal? Journal;

    protected override void PreShowImpl() => Recording.Hook(this, Journal, "PreShowImpl");

    protected override void ShowImpl() => Recording.Hook(this, Journal, "ShowImpl");

    protected override void HideStartImpl() => Recording.Hook(this, Journal, "HideStartImpl");

    protected override void HideImpl() => Recording.Hook(this, Journal, "HideImpl");

    protected override void HideFinishImpl() => Recording.Hook(this, Journal, "HideFinishImpl");

    /// <summary>Holds the next hide without animation until <see cref="FinishHeldHide"/>.</summary>
    public void HoldNextHide() => ManualControlHideCallback = true;

    public void FinishHeldHide() => FinishManualHide();
}

internal sealed class OtherScreen : RecordingScreen
{
}

/// <summary>
/// Keeps no journal; CanvasVisualTests follows it through the analytics events it sends.
/// </summary>
internal sealed class ShopScreen : ScreenBase
{
}

internal class RecordingPopup : PopupBase
{
    public Journal? Journal;

    protected override void ShowImpl()
    {
        // The base popup does its own work first, so the entry is written after it. The same order
        // holds in the two hide hooks below.
        base.ShowImpl();
        Recording.Hook(this, Journal, "ShowImpl");
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        Recording.Hook(this, Journal, "HideImpl");
    }

    protected override void HideFinishImpl()
    {
        base.HideFinishImpl();
        Recording.Hook(this, Journal, "HideFinishImpl");
    }

    /// <summary>
    /// Does not call the base method, so a click on the close button is only noted here.
    /// </summary>
    protected override void CloseButtonClicked() => Recording.Hook(this, Journal, "CloseButtonClicked");
}

internal sealed class SecondPopup : RecordingPopup
{
}

internal sealed class ThirdPopup : RecordingPopup
{
}

internal sealed class TestUniversalScreen : CommonUniversalScreen
{
}

internal sealed class TestBlocker : UiBlocker
{
}

/// <summary>A screen part that notes its calls as "part:name.call".</summary>
internal sealed class RecordingPart : Component, IScreenComponent
{
    public Journal? Journal;
    public float PartOrder;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>
    /// Set through the field so that a test can choose the position of a part; lower values run
    /// first.
    /// </summary>
    public float Order => PartOrder;

    /// <summary>
    /// Writes the name of the owning visual too, which shows that VisualRoot was assigned before
    /// Create. A missing root leaves the brackets empty.
    /// </summary>
    public void Create() => Journal?.Add("part:" + Name + ".Create(" + (VisualRoot as Component)?.Name + ")");

    public void Show() => Journal?.Add("part:" + Name + ".Show");

    public void Hide() => Journal?.Add("part:" + Name + ".Hide");
}
