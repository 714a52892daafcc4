/*
 * Checks conditions that gate content on game state: currency balance, battle and level counts,
 * level start, ads, a timer and tutorials. Each test builds a game fixture, puts the state on one
 * side of the limit, asks IsSuccess, then moves it across. Several tests also check
 * ConditionController, the object whose OnConditionRefresh tells listeners to ask again, since a
 * condition with the wrong source would give right answers but go stale. The count conditions are
 * checked for FailTextValue too, the text that names what is still missing.
 */
using CommonTutorial;
using Content.Economy;
using Game.Tests.Levels;
using Game.Tests.Progression.Tutorial;
using Ostrivan.Conditions;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.Services;

namespace Game.Tests.Progression;

public sealed class DomainConditionsTests
{
    private static RewardSO Coins => Assets.Load<RewardSO>(EconomyContent.CoinsRewardPath)!;

    private static void SetCoins(double coins) => CoinsCurrencyHandler.Instance.SetResource(coins, new ResourceChangeInfo("debug"));

    /// <summary>
    /// The cases sit just below, on and just above 100, which shows that both ends of the range are
    /// inclusive and that fractions are not rounded away: 99.99 does not pass as 100.
    /// </summary>
    [Theory]
    [InlineData(99.99, false)]
    [InlineData(100.0, true)]
    [InlineData(100.01, false)]
    public void CurrencyBalance_InAOnePointRange_PassesOnlyAtThatBalance_AndTheDefaultRangePassesAnyBalance(double balance, bool inPointRange)
    {
        using var game = new ShippedLevels();
        SetCoins(balance);
        var point = new CurrencyBalanceCondition { _currency = Coins, _balanceRange = new MinMaxDouble(100, 100) };
        // No range is set here, so the same three balances must pass on the default one.
        var any = new CurrencyBalanceCondition { _currency = Coins };

        Assert.Equal(inPointRange, point.IsSuccess());
        Assert.True(any.IsSuccess());
        Assert.Same(CoinsCurrencyHandler.Instance, point.ConditionController);
    }

    [Fact]
    public void CurrencyBalance_OfARewardThatIsNoCurrency_FailsAndHasNoChangeSource()
    {
        using var game = new ShippedLevels();
        // A skin is a valid RewardSO but has no balance to compare, so the condition must fail
        // without throwing and has nothing to listen to.
        var skin = Assets.Load<RewardSO>(Content.Skins.SkinsContent.SkinPath(SkinTypes.Hairs, "hairs_viking"))!;
        var condition = new CurrencyBalanceCondition { _currency = skin };

        Assert.False(condition.IsSuccess());
        Assert.Null(condition.ConditionController);
    }

    /// <summary>
    /// The minimum itself passes: 5 battles satisfy a minimum of 5 and 4 do not. A minimum of 0
    /// passes before any battle is fought.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 4, false)]
    [InlineData(5, 5, true)]
    public void BattlesCount_PassesFromItsMinimum_AndItsFailValueIsTheBattleAfterIt(int minimum, int battles, bool passes)
    {
        using var game = new ShippedLevels();
        game.Provider.Save.BattlesCount.Value = battles;
        var condition = new BattlesCountCondition { _config = game.Table, _minValue = minimum };

        Assert.Equal(passes, condition.IsSuccess());
        // The fail value is one above the minimum, so a minimum of 5 shows "6". The invariant
        // culture keeps the expected digits independent of the machine's locale.
        Assert.Equal((minimum + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), condition.FailTextValue(new ConditionFailInfo { ValueType = ConditionFailValueType.Name }));
    }

    [Fact]
    public void CompletedLevels_FailValueNamesOrNumbersTheLevelThatUnlocksIt()
    {
        using var game = new ShippedLevels();
        // Two completed levels are required, so the level the text refers to is number 3, by name
        // or by number depending on ValueType.
        var condition = new CompletedLevelsCondition { _config = game.Table, _minValue = 2 };
        game.Provider.Save.CompletedLevelsCount.Value = 1;

        Assert.False(condition.IsSuccess());
        Assert.Equal(game.Table.LevelInfoByNumber(3, out _)!.Name, condition.FailTextValue(new ConditionFailInfo { ValueType = ConditionFailValueType.Name }));
        Assert.Equal("3", condition.FailTextValue(new ConditionFailInfo { ValueType = ConditionFailValueType.Default }));
        // The cast makes a value that is neither Name nor Default; it must give empty text and not
        // an exception.
        Assert.Equal(string.Empty, condition.FailTextValue(new ConditionFailInfo { ValueType = (ConditionFailValueType)7 }));
        game.Provider.Save.CompletedLevelsCount.Value = 2;
        Assert.True(condition.IsSuccess());
        Assert.Same(Ostrivan.Game.LevelsManager.Instance, condition.ConditionController);
    }

    [Fact]
    public void LevelStarted_AndAdsDisabled_FollowTheGame()
    {
        using var game = new ShippedLevels();
        var started = new LevelStartedCondition();
        var adsOff = new AdsDisabledCondition();
        int refreshes = 0;
        // Subscribed before the state changes, so the refresh raised by disabling ads is counted.
        adsOff.ConditionController!.OnConditionRefresh += () => refreshes++;
        Assert.False(started.IsSuccess());
        Assert.False(adsOff.IsSuccess());

        game.Provider.StartLevel();
        AdvertisementManager.Instance.IsAdsDisabled = true;

        Assert.True(started.IsSuccess());
        Assert.True(adsOff.IsSuccess());
        // Only a lower bound is checked, so further refreshes while the level starts do not break
        // the test.
        Assert.True(refreshes >= 1);
    }

    [Fact]
    public void CustomTimer_PassesOnceTheGameClockHasRunItsDuration_DebugOffsetIncluded()
    {
        using var game = new ShippedLevels();
        // Time is counted from the condition's creation, so it fails at once and needs ten minutes
        // on the game clock.
        var condition = new CustomTimerCondition(TimeSpan.FromMinutes(10));
        Assert.False(condition.IsSuccess());

        CommonDateManager.Instance.AddDebugTime(TimeSpan.FromMinutes(9));
        Assert.False(condition.IsSuccess());
        // 9 + 1 minutes reaches the duration of 10, and reaching it is enough to pass.
        CommonDateManager.Instance.AddDebugTime(TimeSpan.FromMinutes(1));
        Assert.True(condition.IsSuccess());
        Assert.Same(MainGameMonoBehavour.Instance, condition.ConditionController);
    }

    [Fact]
    public void TutorialConditions_CompletionIsHeardForEveryTutorial_AndActiveOrCompleteOutlivesACancel()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var watched = TutorialFixture.Config("watched");
        var other = TutorialFixture.Config("other");
        var complete = new CompleteTutorialCondition { _config = watched };
        var activeOrComplete = new TutorialActiveOrCompleteCondition { _config = watched };
        int completeRefreshes = 0;
        complete.ConditionController!.OnConditionRefresh += () => completeRefreshes++;
        Assert.False(complete.IsSuccess());
        Assert.False(activeOrComplete.IsSuccess());

        // Completing a different tutorial still raises the refresh, because the source is shared,
        // but the watched condition's answer stays false. Listeners must re-check after a refresh
        // and not take it as success.
        manager.CompleteTutorial(other, true);
        Assert.Equal(1, completeRefreshes);
        Assert.False(complete.IsSuccess());

        manager.TryShowTutorial(watched, null);
        Assert.True(activeOrComplete.IsSuccess());
        // A cancelled tutorial counts as neither completed nor forgotten: the active-or-complete
        // condition keeps passing while the complete one still fails.
        manager.CancelTutorial(watched);
        Assert.True(activeOrComplete.IsSuccess());
        Assert.False(complete.IsSuccess());

        manager.CompleteTutorial(watched, true);
        Assert.True(complete.IsSuccess());
        // One refresh for each completion: showing and cancelling the watched tutorial added none.
        Assert.Equal(2, completeRefreshes);
    }

    [Fact]
    public void TutorialExtActive_IsFalseBeforeTheDriversInitialise_AndTrueForACompletedTutorialsDriverAfter()
    {
        using var game = new TutorialFixture();
        var config = TutorialFixture.Config("finished");
        // Completed before the controller exists, so the driver can learn of it only from the
        // stored state when it is initialised.
        game.Manager.CompleteTutorial(config, false);
        var controller = new SceneObject("CommonTutorialController").AddComponent<CommonTutorialController>();
        controller._exts.Add(new RecordingTutorialExt { _tutorial = config });
        controller.CreateInitializeEntity();
        var condition = new TutorialExtActiveCondition { _tutorialType = typeof(RecordingTutorialExt) };
        // Asks for TutorialExt where the registered driver is a RecordingTutorialExt. It must stay
        // false, so the lookup goes by the exact type.
        var subclass = new TutorialExtActiveCondition { _tutorialType = typeof(TutorialExt) };

        // The driver is already in the list and its tutorial complete, yet the answer is false
        // until InitializeTutorial has run.
        Assert.False(condition.IsSuccess());
        controller.InitializeTutorial(new TutorialExtData());
        Assert.True(condition.IsSuccess());
        Assert.False(subclass.IsSuccess());
        Assert.Same(controller.ActivateListener, condition.ConditionController);
    }
}
