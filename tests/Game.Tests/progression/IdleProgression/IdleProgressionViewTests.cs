/*
 * Checks how a progression card turns its model's state into three on/off looks, and how the
 * controller fills and reuses its cards. A fake manager holds the models and raises the refresh
 * event, a fake visual hands that manager to the controller through its show data, and recording
 * switches keep the last value the card gave them. The card is built as a template and
 * instantiated, so the tests read the switches of the copies.
 */
using Ostrivan.Idle;
using Ostrivan.UI;

namespace Game.Tests.Progression.Meta;

public sealed class IdleProgressionViewTests
{
    private sealed class RecordingSwitch : SwitchableUiElementBase
    {
        /// <summary>
        /// Null until the card first sets it, so a switch that was never touched cannot pass for
        /// one that was turned off.
        /// </summary>
        public bool? State;

        public override void SetActivity(bool isActive) => State = isActive;
    }

    private sealed class Manager : IIdleProgressionManager
    {
        public event Action<IReadOnlyList<IdleProgressionUiModel>>? OnRefreshEvent;

        public List<IdleProgressionUiModel> List { get; } = new();

        public IReadOnlyList<IdleProgressionUiModel> Models => List;

        /// <summary>
        /// Hands out the live list, so a test changes a model in place and calls this to make the
        /// listeners read it again.
        /// </summary>
        public void Refresh() => OnRefreshEvent?.Invoke(List);
    }

    private sealed class ShowInfo : PopupShowInfo, IIdleProgressionUiShowInfo
    {
        public IIdleProgressionManager? ProgressionManager { get; set; }
    }

    private sealed class Visual : Component, ICanvasVisual
    {
        public CanvasVisualShowInfo? Data;

        public CanvasVisualAnalyticsData CanvasAnalyticsData => new();

        public Component CanvasBehaviour => this;

        public ScreenComponentCaller ComponentCaller { get; } = new();

        public CanvasVisualShowInfo? ShowData => Data;

        public string Placement { get; set; } = "test";
    }

    /// <summary>
    /// The switches are added in the order ad, locked, max. GetComponents returns them in that
    /// order, and the expected arrays in both tests rely on it.
    /// </summary>
    private static (IdleProgressionUiElement View, RecordingSwitch Ad, RecordingSwitch Locked, RecordingSwitch Max) View()
    {
        var root = SceneObject.CreateTemplate("Card");
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<IdleProgressionUiElement>();
        var ad = root.AddComponent<RecordingSwitch>();
        var locked = root.AddComponent<RecordingSwitch>();
        var max = root.AddComponent<RecordingSwitch>();
        view._adSwitcher = ad;
        view._lockedSwitcher = locked;
        view._maxSwitcher = max;
        return (view, ad, locked, max);
    }

    /// <summary>
    /// The locked switch gets true when the card can be pressed and false when it is barred. An ADS
    /// card is therefore true, true, false, and the same card with IsLockedByAd set is true, false,
    /// false.
    /// </summary>
    [Theory]
    [InlineData(IdleProgressionCardState.Unlocked, false, false, true, false)]
    [InlineData(IdleProgressionCardState.Locked, false, false, false, false)]
    [InlineData(IdleProgressionCardState.LockedWithoutAdSpending, false, false, false, false)]
    [InlineData(IdleProgressionCardState.ADS, false, true, true, false)]
    [InlineData(IdleProgressionCardState.ADS, true, true, false, false)]
    public void UpdateCard_SwitchesTheLooksByState(IdleProgressionCardState state, bool lockedByAd, bool ad, bool locked, bool max)
    {
        using var host = new HeadlessHost();
        var (template, _, _, _) = View();
        var view = EngineObject.Instantiate(template);
        var switches = view.SceneObject.GetComponents<RecordingSwitch>();
        view.Model = new IdleProgressionUiModel { State = state, IsLockedByAd = lockedByAd, LevelTextFormat = "Level {0}", LevelTextValue = "1" };

        view.UpdateCard();

        Assert.Equal(new bool?[] { ad, locked, max }, switches.Select(s => s.State));
    }

    /// <summary>
    /// LockedMax does not write the ad switch, so the true left by the ADS state stays, and the
    /// result is true, false, true. A card that started out at LockedMax would not have that
    /// earlier value.
    /// </summary>
    [Fact]
    public void MaxRightAfterAVideoOffer_KeepsTheVideoLook_AndASecondShowReusesTheViews()
    {
        using var host = new HeadlessHost();
        var (template, _, _, _) = View();
        var manager = new Manager();
        manager.List.Add(new IdleProgressionUiModel { Type = IdleProgressionType.Force, UiPrefab = template, State = IdleProgressionCardState.ADS });
        manager.List.Add(new IdleProgressionUiModel { Type = IdleProgressionType.Speed, UiPrefab = template, State = IdleProgressionCardState.Unlocked });
        var visual = new SceneObject("Screen").AddComponent<Visual>();
        visual.Data = new ShowInfo { ProgressionManager = manager };
        var controller = visual.SceneObject.AddComponent<IdleProgressionUiController>();
        controller.VisualRoot = visual;

        controller.Show();
        // Copied to a new list, so the comparison after the second show is against the elements of
        // the first one.
        var first = controller.Elements.ToList();
        manager.List[0].State = IdleProgressionCardState.LockedMax;
        manager.Refresh();
        var forceSwitches = first[0].SceneObject.GetComponents<RecordingSwitch>();
        Assert.Equal(new bool?[] { true, false, true }, forceSwitches.Select(s => s.State));

        controller.Hide();
        // The filter names only Speed, yet both elements must still be there: the controller keeps
        // the views it has made and does not rebuild or drop them.
        controller._specificShowTypes.Add(IdleProgressionType.Speed);
        controller.Show();

        Assert.Equal(first, controller.Elements);
        Assert.Equal(2, controller.Elements.Count);
    }
}
