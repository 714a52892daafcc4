/*
 * Opens the shipped debug menu in the real main scene and works its rows as a user would, then
 * checks the game state behind them. OpenWithMenu settles the scene, turns the launch option on,
 * makes the menu and waits for its rows; Row then finds a row by label, and the test drives the
 * interface element attached to it. The launch option is static, so tests that turn it on reset it
 * in a finally block. Two tests skip that helper to cover the start-up itself, with the option and
 * without it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.AppMetrics;

namespace Game.Tests.Services.Marketing;

/// <summary>The shipped debug menu in a launch that enables it: its rows, its key, and what its tools change.</summary>
public sealed class DebugMenuTests
{
    /// <summary>Boots the main scene with the debug menu on (after <paramref name="beforeMenu"/> ran on the
    /// launched game) and waits until the builder has added its rows.</summary>
    private static MarketingManager OpenWithMenu(HeadlessHost host, Action? beforeMenu = null)
    {
        // The order matters: beforeMenu needs the launched game, and must run before the menu
        // exists because rows take their starting state when they are built.
        GameContentScenes.OpenMainSceneSettled(host);
        beforeMenu?.Invoke();
        Content.LaunchOptions.DebugMenu = true;
        // Touching the instance makes the manager; the rows are added later by the builder, hence
        // the wait on the next line.
        MarketingManager.Instance.DummyCall();
        Assert.True(host.RunUntil(() => MarketingManager.Instance.Elements.Count > 0, 10), "The builder added no rows.");
        return MarketingManager.Instance;
    }

    /// <summary>
    /// Fails when the label is missing or appears twice, and also when the row is of another type,
    /// derived types included.
    /// </summary>
    private static T Row<T>(MarketingManager menu, string label) where T : ElementBase =>
        Assert.IsType<T>(Assert.Single(menu.Elements, e => e.Label == label));

    /// <summary>
    /// The modifiers go down before D, and the step lets the game see the combination. The second
    /// step, after the release, lets it see the keys up, so a following call counts as a new press.
    /// </summary>
    private static void PressDebugKey(HeadlessHost host)
    {
        host.KeyDown(Key.LeftControl);
        host.KeyDown(Key.LeftShift);
        host.KeyDown(Key.D);
        host.Step();
        host.KeyUp(Key.D);
        host.KeyUp(Key.LeftShift);
        host.KeyUp(Key.LeftControl);
        host.Step();
    }

    [Fact]
    public void AnEnabledLaunch_MakesTheMenuOnce_AndTheKeySwitchesThePanelInPlaceOfTheButton()
    {
        using var host = new HeadlessHost();
        try
        {
            // Set before the scene opens, so the game's own start-up has to make the menu; the
            // test makes no call to create it.
            Content.LaunchOptions.DebugMenu = true;
            GameContentScenes.OpenMainSceneSettled(host);
            Assert.True(host.RunUntil(() => MarketingManager.IsCreated && MarketingManager.Instance.Elements.Count > 0, 10));
            var menu = MarketingManager.Instance;
            // Compares labels in order, so adding, renaming or moving a row means updating this
            // list.
            Assert.Equal(
                ["Menu button visibility", "Ui visibility", "Performance", "Ads disabling (FALSE = ENABLED)", "Language", "DEBUG DATE", "Choose level", "LOCAL DEBUG",
                 "Unlock all Hairs", "Unlock all Sets", "Unlock all Gloves", "Unlock all Cloak", "Unlock all Fatalities", "Choose set", "Coins", "Gems", "Keys"],
                menu.Elements.Select(e => e.Label));
            Assert.False(menu.IsOpen);
            // This canvas holds the floating button, which is visible exactly while the panel is
            // closed.
            Assert.True(menu.MarketingMenuElement!._canvas!.SceneObject.ActiveSelf);

            PressDebugKey(host);
            Assert.True(menu.IsOpen);
            Assert.False(menu.MarketingMenuElement._canvas.SceneObject.ActiveSelf);
            PressDebugKey(host);
            Assert.False(menu.IsOpen);
            Assert.True(menu.MarketingMenuElement._canvas.SceneObject.ActiveSelf);

            // The floating button opens it too, and the panel's close brings the button back.
            menu.MarketingMenuElement._button!.OnClick.Invoke();
            // Same state as after the key press, reached through the button.
            Assert.True(menu.IsOpen);
            menu._marketingSettingsElement!._closeButton!.OnClick.Invoke();
            Assert.False(menu.IsOpen);
            Assert.True(menu.MarketingMenuElement._canvas.SceneObject.ActiveSelf);
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void ALaunchWithoutTheOption_HasNoMenu_AndTheKeyDoesNothing()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainSceneSettled(host);
        PressDebugKey(host);
        host.RunFrames(5);
        // Reads IsCreated and not Instance, since asking for the instance would itself make the
        // menu.
        Assert.False(MarketingManager.IsCreated);
        Assert.Empty(SdkJournal.Events(AppMetricsSdk.Journal, MarketingManager.CheaterEvent));
    }

    [Fact]
    public void TheMenu_SendsPlayerCheaterOnce_AndEveryLaterEventSaysCheater()
    {
        using var host = new HeadlessHost();
        try
        {
            var menu = OpenWithMenu(host);
            // Opening the menu after it was made must not send the event again; Single below
            // checks that.
            menu.Open();
            host.RunFrames(3);
            Ostrivan.Analytics.AnalyticsManager.Instance.SendEvent("open_window", new Dictionary<string, object> { ["window_id"] = "shop" }, Ostrivan.Analytics.AnalyticsType.CustomEvents);

            var cheater = Assert.Single(SdkJournal.Events(AppMetricsSdk.Journal, MarketingManager.CheaterEvent));
            Assert.Contains("cheater:bool=True", SdkJournal.Parameters(cheater));
            // Filters by window id, because other windows may have sent the same event during
            // start-up.
            var later = Assert.Single(SdkJournal.Events(AppMetricsSdk.Journal, "open_window"), e => SdkJournal.Parameters(e).Contains("window_id:string=shop"));
            // The mark is absent from the parameters passed above, so it was added on the way out.
            Assert.Contains("cheater:bool=True", SdkJournal.Parameters(later));
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    /// <summary>
    /// Both starting values are tried, because a toggle that wrote its default while being built
    /// would go unnoticed in the case where the default matches.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAdsToggle_StartsInTheSavedState_AndWritesItBackUnchanged(bool saved)
    {
        using var host = new HeadlessHost();
        try
        {
            // The saved state is set before the menu is built, as the toggle reads it at that
            // point.
            var menu = OpenWithMenu(host, () => AdvertisementManager.Instance.IsAdsDisabled = saved);
            var toggle = Assert.IsType<ToggleUiElement>(Row<ToggleElement>(menu, "Ads disabling (FALSE = ENABLED)").UiElement);
            Assert.Equal(saved, toggle.ToggleValue);
            // Building the row has not altered the flag; only the assignment below does.
            Assert.Equal(saved, AdvertisementManager.Instance.IsAdsDisabled);

            toggle.ToggleValue = !saved;
            Assert.Equal(!saved, AdvertisementManager.Instance.IsAdsDisabled);
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void PickingALevel_RaisesTheCompletedCountToTheLevelBefore_NeverLowersIt_AndCreatesThatLevel()
    {
        using var host = new HeadlessHost();
        try
        {
            var menu = OpenWithMenu(host);
            var provider = LevelsManager.Instance.MainProvider!;
            // Starts between the two picks: level 12 needs 11 completed and raises 5 to 11, while
            // level 3 needs only 2 and leaves 11 alone.
            provider.Save.CompletedLevelsCount.Value = 5;
            var picker = Row<LocationElement>(menu, "Choose level");
            var ui = Assert.IsType<LocationUi>(picker.UiElement);
            Assert.Equal(provider.Config!.LevelsCount, ui.LevelNames.Count);

            (int Number, int Completed)[] picks = [(12, 11), (3, 11)];
            foreach (var (number, completed) in picks)
            {
                // Level numbers start at 1 and the name list at 0.
                string name = ui.LevelNames[number - 1];
                Assert.True(ui.SelectLevel(name));
                ui.RaiseApplied();
                // The name can match before the level is finished, so the wait also requires that
                // creation has ended.
                Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull?.LevelInfo?.Name == name && !provider.IsCreatingLevel, 300), $"Level {number} was not created.");
                Assert.Equal(completed, provider.Save.CompletedLevelsCount.Value);
                Assert.Equal(number, LevelsManager.CurrentLevelOrNull!.LevelInfo!.Number);
                Assert.Same(provider, LevelsManager.Instance.Provider);
                Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);
                // The menu screen, up all along, shows the new number.
                var shown = ScreensManager.Instance.CurrentScreen.Value!.GetComponentInChildren<CompletedLevelsNumberUiElement>()!;
                // The label follows the completed count, not the level picked: after choosing
                // level 3 it still reads "Level 12".
                Assert.Equal($"Level {completed + 1}", shown._levelText!._text!.Text);
            }
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void TheClockRow_MovesByTheDaysOfTheShownMonthAndYear()
    {
        using var host = new HeadlessHost();
        try
        {
            // Pins the device clock in a leap year before the menu is made, so the expected day
            // counts do not depend on the day of the run.
            DeviceClock.SetNow(new DateTime(2028, 2, 10, 12, 0, 0, DateTimeKind.Local));
            var menu = OpenWithMenu(host);
            var date = Assert.IsType<DateUi>(Row<DateElement>(menu, "DEBUG DATE").UiElement);
            var clock = CommonDateManager.Instance;
            date.Refresh();

            // February of a leap year, March, then the leap year itself, then a common year.
            (DateUiEntity Entity, int Days)[] presses = [(date._month!, 29), (date._month!, 31), (date._year!, 366), (date._year!, 365)];
            // Each press adds the length of the month or year shown before it: 10 February 2028
            // plus 29 days is 10 March, plus 31 is 10 April, plus 366 is 11 April 2029, and plus
            // 365 is 11 April 2030.
            foreach (var (entity, days) in presses)
            {
                var before = clock.Now;
                entity.Add();
                // Rounding to a thousandth of a day absorbs the little time that passes between
                // the two readings.
                Assert.Equal(days, Math.Round((clock.Now - before).TotalDays, 3));
            }
            var back = clock.Now;
            date._days!.Remove();
            Assert.Equal(-1d, Math.Round((clock.Now - back).TotalDays, 3));
            // The month name is expected in English whatever the machine's culture.
            Assert.Equal(clock.Now.ToString("MMMM", CultureInfo.InvariantCulture), date._month!._text!.CurrentText);

            // Clearing drops the accumulated shift and returns to the pinned device date, not to a
            // default.
            date.ClearDebug();
            Assert.Equal(2028, clock.Now.Year);
            Assert.Equal(2, clock.Now.Month);
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void ACurrencyRow_OffersEachStepUpAndDown_AndKeepsTheBalanceFinite_WhateverIsTyped()
    {
        using var host = new HeadlessHost();
        // Kept so the finally block can restore it; the culture set below would otherwise reach
        // later code on this thread.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A machine whose numbers read "1.500,5": the fields still read "1500.5" as fifteen hundred and a half.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var menu = OpenWithMenu(host);
            var coins = CoinsCurrencyHandler.Instance;
            var row = Assert.IsType<CurrencyUiElement>(Row<CurrencyElement>(menu, "Coins").UiElement);
            // The order fixes the indexes used below: 2 is +1K, 3 is -1K and 4 is +10K.
            Assert.Equal(["+100", "-100", "+1K", "-1K", "+10K", "-10K"], row.StepButtons.Select(b => b._text!.CurrentText));

            coins.SetResource(500d, MarketingManager.ChangeInfo);
            row.StepButtons[2].Press();
            Assert.Equal(1500d, coins.Balance);
            row.StepButtons[3].Press();
            row.StepButtons[3].Press();
            // From 1500, the first press leaves 500 and the second would give -500; the balance
            // stops at 0.
            Assert.Equal(0d, coins.Balance);

            // What is typed in the add field, and the balance after adding it to 100.
            (string Typed, double Balance)[] adds = [("1500.5", 1600.5), ("1,5", 100d), ("Infinity", 100d), ("1e400", 100d), ("NaN", 100d), ("-40", 60d), ("", 100d)];
            // The balance is reset to 100 on each pass, so the cases stand alone. "1500.5" adds
            // fully despite the German culture, "1,5" is refused and not read as 1.5 or 15,
            // "1e400" is beyond the range of a double, and "-40" is a valid amount that subtracts.
            foreach (var (typed, balance) in adds)
            {
                coins.SetResource(100d, MarketingManager.ChangeInfo);
                row._addValueInputField!.Text = typed;
                row.AddTyped();
                Assert.Equal(balance, coins.Balance);
            }
            row._setValueInputField!.Text = "2.5e3";
            row.SetTyped();
            // Set replaces the balance: the last case above left 100, and the result is 2500, not
            // 2600.
            Assert.Equal(2500d, coins.Balance);

            row.AddMax();
            Assert.True(double.IsFinite(coins.Balance) && coins.Balance > 1e9, $"Max gave {coins.Balance}.");
            row.StepButtons[4].Press();
            // A further +10K at the maximum changes nothing, so the cap holds for the step buttons
            // too.
            Assert.Equal(CurrencyUiElement.MaxBalanceOf(coins), coins.Balance);
            row.Clear();
            Assert.Equal(0d, coins.Balance);
            // Bad input is reported as a warning and must not raise an error in the log.
            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
            Assert.True(host.LogCapture.Contains("not a finite number", LogLevel.Warning));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void UnlockAllSets_CollectsEveryMissingSet_AndNothingTheSecondTime()
    {
        using var host = new HeadlessHost();
        try
        {
            var menu = OpenWithMenu(host);
            var sets = SetsSkinResourceHandler.Instance;
            var unlock = Row<ButtonElement>(menu, "Unlock all Sets");
            var button = Assert.IsType<ButtonUiElement>(unlock.UiElement);
            // A precondition: without a missing set, the empty list after the press would prove
            // nothing.
            Assert.NotEmpty(sets.NotPurchasedSkins);

            button.RaiseApplied();
            Assert.Empty(sets.NotPurchasedSkins);
            // The count after the first press is the baseline; the second press must add no unlock
            // event, since nothing is left to collect.
            int unlocks = SdkJournal.Events(AppMetricsSdk.Journal, "skin_unlock").Count;
            Assert.True(unlocks > 0);
            button.RaiseApplied();
            Assert.Equal(unlocks, SdkJournal.Events(AppMetricsSdk.Journal, "skin_unlock").Count);
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    [Fact]
    public void ChoosingASet_CollectsAndWearsIt()
    {
        using var host = new HeadlessHost();
        try
        {
            var menu = OpenWithMenu(host);
            var sets = SetsSkinResourceHandler.Instance;
            var chooser = Assert.IsType<EnumUiElement>(Row<EnumElement>(menu, "Choose set").UiElement);
            var ninja = sets.AvailableSkins.OfType<ISkinReward>().Single(s => s.Id == "sets_ninja");
            // The set must not be owned yet, or the ownership check after applying would pass
            // without the chooser doing anything.
            Assert.False(sets.HasResource(ninja));

            // The chooser lists translated names, so the set found by its id is turned into its
            // display name before it is selected.
            Assert.True(chooser.Select(Platform.Localization.Localization.Translate(((RewardSO)ninja).RewardName)));
            // Select only marks the choice; the set is collected and put on when the choice is
            // applied.
            chooser.RaiseApplied();
            Assert.True(sets.HasResource(ninja));
            Assert.Equal("sets_ninja", sets.UsedSkinReward?.Reward?.Id);
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }
}
