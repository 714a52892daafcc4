/*
 * Drives a shop button with four interchangeable states (free, coin price, video, ad-skip ticket)
 * and checks which state is current, what a click costs and which events and analytics actions
 * follow. Each test opens a ShopFixture, builds a Button4 on it, shows the controller, and then
 * clears the shared event list so that only the step under test is compared. Clicks go through the
 * state's own button, and outcomes are read from the event list, from the fixture's recorded
 * actions and from the currency balances.
 */
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Game.Tests.Economy.Shop;

/// <summary>A switchable that remembers whether it is on.</summary>
internal sealed class FlagSwitch : SwitchableUiElementBase
{
    public bool On;

    public override void SetActivity(bool isActive) => On = isActive;
}

public sealed class MultiStateUiControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random suffix gives
    /// every case its own folder and no balance saved by one case reaches the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "multistate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A case that never wrote to disk leaves no folder, so that one exception is
            // swallowed; other failures to delete still surface.
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>A button with a free, a coin-price, a video and an ad-skip state, the video state shown by default.</summary>
    private sealed class Button4
    {
        public readonly MultiStateUiController Controller;
        public readonly FreeMultiButtonStateComponent Free;
        public readonly SpendMultiButtonStateComponent Spend;
        public readonly AdMultiButtonStateComponent Ad;
        public readonly AdSkipMultiButtonStateComponent AdSkip;
        /// <summary>
        /// Mirrors the spend state's affordability switch, so a test can read whether the price was
        /// within the balance.
        /// </summary>
        public readonly FlagSwitch CanSpend;

        /// <summary>
        /// The handlers are attached before Create, so events raised while creating and showing the
        /// button land in the list too, which is why callers clear it before the step they check. A
        /// test that wants a single price passes it here, and one that tests a price change calls
        /// SetSpendValue afterwards.
        /// </summary>
        public Button4(ShopFixture game, List<string> events, double price, bool withFree = true, string mainPurpose = "skin")
        {
            var root = new SceneObject("Buy");
            Controller = root.AddComponent<MultiStateUiController>();
            Controller._mainPurpose = mainPurpose;
            Controller.PurposeExt = "sets_ninja";
            Free = State<FreeMultiButtonStateComponent>(root, "Free");
            Spend = State<SpendMultiButtonStateComponent>(root, "Spend");
            Spend._spendSettings = new CoinsSpendSettings { SpendValue = price };
            CanSpend = Spend.SceneObject.AddComponent<FlagSwitch>();
            Spend._canSpendSwitchable = CanSpend;
            Ad = State<AdMultiButtonStateComponent>(root, "Ad");
            AdSkip = State<AdSkipMultiButtonStateComponent>(root, "AdSkip");
            // Without the flag the free button still exists in the scene, but the controller does
            // not know it and so cannot switch to it.
            if (withFree)
            {
                Controller._components.Add(Free);
            }
            Controller._components.AddRange(new MultiButtonStateComponent[] { Spend, Ad, AdSkip });
            // With no tickets in the balance, this is the state a Show enters.
            Controller._defaultState = Ad;
            Controller.OnStartProcessEvent += () => events.Add("start");
            Controller.OnPreCallbackEvent += ok => events.Add("pre:" + ok);
            Controller.OnSuccessEvent += () => events.Add("success");
            Controller.OnFailedEvent += () => events.Add("failed");
            // CurrentState is null while the controller is hidden, hence the null-conditional
            // access.
            Controller.OnStateChangedEvent += () => events.Add("state:" + Controller.CurrentState?.Name);
            ((IScreenComponentCreate)Controller).Create(game.Visual);
        }

        /// <summary>
        /// Puts the state component and its activity switch on the button's own scene object and
        /// links them by hand, as no scene file does it here. The new() constraint goes with
        /// AddComponent creating the component.
        /// </summary>
        private static T State<T>(SceneObject root, string name) where T : MultiButtonStateComponent, new()
        {
            var button = ShopFixture.NewButton(root, name);
            var state = button.SceneObject.AddComponent<T>();
            state._button = button;
            state._switchable = button.SceneObject.AddComponent<FlagSwitch>();
            return state;
        }

        /// <summary>
        /// Raises the click event directly, with no pointer or visibility test in between, so
        /// ignoring a state that is not current is left to the code behind the button.
        /// </summary>
        public static void Click(MultiButtonStateComponent state) => state._button!.OnClick.Invoke();
    }

    [Fact]
    public void AFreeClick_StartsPreCallsAndSucceeds_WithTheFreeAction()
    {
        using var game = new ShopFixture(_folder);
        var events = new List<string>();
        var button = new Button4(game, events, 100);
        button.Controller.Show();
        button.Controller.SetCurrentState(button.Free);
        // Drops the state changes logged by the show and by the switch to the free state.
        events.Clear();

        Button4.Click(button.Free);
        // A click on a state that is not current is not heard.
        Button4.Click(button.Spend);

        Assert.Equal(new[] { "start", "pre:True", "success" }, events);
        Assert.Equal(new[] { "free_skin_sets_ninja_success" }, game.Actions());
    }

    /// <summary>
    /// Both rows end with 100 coins for different reasons: 250 - 150 leaves 100, while a balance of
    /// 100 cannot cover 150 and stays untouched. The refused click logs no start, only the negative
    /// pre-callback and the failure.
    /// </summary>
    [Theory]
    [InlineData(150, 250, new[] { "start", "pre:True", "success" }, "coins_skin_sets_ninja_success", 100)]
    [InlineData(150, 100, new[] { "pre:False", "failed" }, "coins_skin_sets_ninja_failed", 100)]
    public void ASpendClick_PaysWhenItCan_AndOtherwiseFailsWithoutAStart(double price, double balance, string[] expected, string action, double left)
    {
        using var game = new ShopFixture(_folder);
        CoinsCurrencyHandler.Instance.SetResource(balance, ResourceChangeInfo.EmptyCollect);
        var events = new List<string>();
        var button = new Button4(game, events, price);
        button.Controller.Show();
        button.Spend.SetSpendValue(price, true);
        Assert.Equal(balance >= price, button.CanSpend.On);
        events.Clear();

        Button4.Click(button.Spend);

        Assert.Equal(expected, events);
        Assert.Equal(new[] { action }, game.Actions());
        Assert.Equal(left, CoinsCurrencyHandler.Instance.Balance);
    }

    /// <summary>
    /// The button is built at 100, so the hand-over comes from SetSpendValue alone. A price of
    /// 0.0005 still counts as zero and 0.002 does not, so the tolerance lies between them. In the
    /// last row no free state is registered, and the spend state stays current even at zero.
    /// </summary>
    [Theory]
    [InlineData(0d, true, true)]
    [InlineData(0.0005d, true, true)]
    [InlineData(0.002d, true, false)]
    [InlineData(0d, false, false)]
    public void APriceOfZero_HandsOverToTheFreeState_WhenThereIsOne(double price, bool withFree, bool isFree)
    {
        using var game = new ShopFixture(_folder);
        var events = new List<string>();
        var button = new Button4(game, events, 100, withFree);
        button.Controller.Show();

        button.Spend.SetSpendValue(price, true);

        Assert.Same(isFree ? button.Free : button.Spend, button.Controller.CurrentState);
    }

    [Fact]
    public void AdSkipTickets_TakeTheVideosPlace_UntilTheLastIsSpent_AndThatOutcomeIsReportedAsTheTicketsOwn()
    {
        using var game = new ShopFixture(_folder);
        // Whole tickets are in the balance before the button is built, so the first show already
        // picks the ad-skip state over the default video.
        AdSkipHandler.Instance.SetResource(2, ResourceChangeInfo.EmptyCollect);
        var events = new List<string>();
        var button = new Button4(game, events, 100);

        button.Controller.Show();
        Assert.Same(button.AdSkip, button.Controller.CurrentState);

        Button4.Click(button.AdSkip);
        Assert.Same(button.AdSkip, button.Controller.CurrentState);
        Assert.Equal(1, AdSkipHandler.Instance.Balance);

        events.Clear();
        Button4.Click(button.AdSkip);
        Assert.Same(button.Ad, button.Controller.CurrentState);
        Assert.Equal(0, AdSkipHandler.Instance.Balance);
        // Spending the last ticket takes the balance from 1 to 0 and switches to the video state
        // in the middle of the click, before the outcome is announced. The action must still carry
        // the adskip prefix, so the outcome belongs to the state that was clicked, not to the one
        // current when it arrives.
        Assert.Equal(new[] { "start", "state:Ad", "pre:True", "success" }, events);
        Assert.Equal(new[] { "adskip_skin_sets_ninja_success", "adskip_skin_sets_ninja_success" }, game.Actions());

        // Half a ticket is no ticket.
        AdSkipHandler.Instance.SetResource(0.5, ResourceChangeInfo.EmptyCollect);
        Assert.Same(button.Ad, button.Controller.CurrentState);
        // No click or new show is needed: the change of balance alone moves the visible button
        // back to the ticket state.
        AdSkipHandler.Instance.SetResource(1.5, ResourceChangeInfo.EmptyCollect);
        Assert.Same(button.AdSkip, button.Controller.CurrentState);
    }

    /// <summary>
    /// Unlike a refused coin payment, a failed video does log a start, because the answer comes
    /// only after the video has been requested.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "start", "pre:True", "success" }, "ad_skin_sets_ninja_success")]
    [InlineData(true, new[] { "start", "pre:False", "failed" }, "ad_skin_sets_ninja_failed")]
    public void AVideoClick_ReportsTheVideosAnswer(bool failDisplay, string[] expected, string action)
    {
        using var game = new ShopFixture(_folder);
        var events = new List<string>();
        var button = new Button4(game, events, 100);
        button.Controller.Show();
        Assert.Same(button.Ad, button.Controller.CurrentState);
        // Set before the click, since the click is what requests the video.
        game.Network.FailDisplay = failDisplay;
        events.Clear();

        Button4.Click(button.Ad);
        game.FinishVideo();

        Assert.Equal(expected, events);
        Assert.Equal(new[] { action }, game.Actions());
    }

    /// <summary>
    /// The underscore appears only when both parts have text, so an empty part leaves no leading or
    /// trailing separator.
    /// </summary>
    [Theory]
    [InlineData("skin", "sets_ninja", "skin_sets_ninja")]
    [InlineData("", "sets_ninja", "sets_ninja")]
    [InlineData("skin", "", "skin")]
    public void ChangeInfo_JoinsTheMainPurposeAndTheExtension(string main, string ext, string purpose)
    {
        using var game = new ShopFixture(_folder);
        var button = new Button4(game, new List<string>(), 100, mainPurpose: main);
        button.Controller.PurposeExt = ext;

        Assert.Equal(purpose, button.Controller.ChangeInfo.Purpose);
        Assert.Equal("shop", button.Controller.ChangeInfo.Placement);
    }

    [Fact]
    public void SettingOneStateTwice_ChangesOnce_AndAnOutcomeAfterTheHideUsesThePreviousPrefix()
    {
        using var game = new ShopFixture(_folder);
        var events = new List<string>();
        var button = new Button4(game, events, 100);
        button.Controller.Show();
        events.Clear();

        button.Controller.SetCurrentState(button.Free);
        button.Controller.SetCurrentState(button.Free);
        Assert.Equal(new[] { "state:Free" }, events);

        button.Controller.Hide();
        Assert.Null(button.Controller.CurrentState);
        // No state is current any more, yet the outcome is reported with the free prefix, so the
        // controller keeps the last state's prefix through a hide. A late answer, such as a video
        // ending after the screen closed, is thus still attributed.
        button.Controller.InvokeFullCallback(false);
        Assert.Equal(new[] { "free_skin_sets_ninja_failed" }, game.Actions());

        // The next show enters the default state again.
        button.Controller.Show();
        Assert.Same(button.Ad, button.Controller.CurrentState);
    }
}
