/*
 * Tests how CommonTutorialController runs its TutorialExt drivers: analytics numbering, start-up,
 * activation by conditions, completion, lookup by type and disposal. Each test opens a
 * TutorialFixture, wraps configs in drivers and passes them to Controller, which has to run before
 * InitializeTutorial. From there the drivers ask the manager to show their tutorials, and the
 * outcome is read from the manager, the popup, the step events or a journal of hook calls.
 * Conditions are SwitchCondition objects flipped by hand, followed by a host step where activation
 * is being tested.
 */
using CommonTutorial;
using Ostrivan.Conditions;
using Ostrivan.Core;

namespace Game.Tests.Progression.Tutorial;

public sealed class CommonTutorialControllerTests
{
    // A controller published as the instance, with the drivers given, created (numbered) at once.
    private static CommonTutorialController Controller(params TutorialExt[] exts)
    {
        // The drivers have to be in _exts before CreateInitializeEntity, because that call gives
        // each one its AnalyticsStepIndex from its place in the list.
        var controller = new SceneObject("CommonTutorialController").AddComponent<CommonTutorialController>();
        controller._exts.AddRange(exts);
        controller.CreateInitializeEntity();
        return controller;
    }

    /// <summary>
    /// With a null journal the driver's hooks are not recorded. FirstStep stays 0, so a driver made
    /// here sets step 0 as soon as its tutorial comes on screen.
    /// </summary>
    private static RecordingTutorialExt Driver(CommonTutorialConfig config, List<string>? journal = null, bool analytics = true) =>
        new() { _tutorial = config, _isAnalyticsTutorial = analytics, Journal = journal };

    /// <summary>
    /// Numbering starts at 1 and moves on by the step count of each analytics driver: first takes 1
    /// to 3, so quiet reads 4, and since quiet uses up no numbers, last starts at 4 as well.
    /// </summary>
    [Fact]
    public void AnalyticsOffsets_RunOnAcrossAnalyticsDrivers_AndANonAnalyticsDriverTakesTheCurrentNumber()
    {
        using var game = new TutorialFixture();
        var first = Driver(TutorialFixture.Config("first", steps: 3));
        var quiet = Driver(TutorialFixture.Config("quiet", steps: 2), analytics: false);
        var last = Driver(TutorialFixture.Config("last", steps: 2));

        Controller(first, quiet, last);

        Assert.Equal([1, 4, 4], new[] { first.AnalyticsStepIndex, quiet.AnalyticsStepIndex, last.AnalyticsStepIndex });
    }

    /// <summary>
    /// Setting a step reports the step just before it, so step 0 has nothing to report. Names join
    /// the driver's offset plus the step, the name and the step: offset 1 and step 1 give
    /// 02_tour_1.
    /// </summary>
    [Fact]
    public void Steps_SetStepZeroReportsNothing_SetStepTwoReportsStepOne_AndCompletionReportsTheLastStep()
    {
        using var game = new TutorialFixture();
        var driver = Driver(TutorialFixture.Config("tour", steps: 3));
        var controller = Controller(driver);
        controller.InitializeTutorial(new TutorialExtData());
        Assert.True(driver.IsTutorialShow);
        Assert.Equal(0, driver.Step);
        Assert.Empty(game.StepNames());

        // Jumping from 0 to 2 reports step 1 only; step 0 gets no event of its own.
        driver.GoToStep(2);
        Assert.Equal(["02_tour_1"], game.StepNames());

        // No later step follows the last one, so completion is what reports step 2, as 1 + 2 = 03.
        driver.Finish();
        Assert.Equal(["02_tour_1", "03_tour_2"], game.StepNames());
        Assert.False(game.Popup.IsActive);
        Assert.False(game.Manager.GetTutorialAvailable(driver.Tutorial));
    }

    [Fact]
    public void StepEvent_GoesOutOncePerAnalyticsNameInTheSave_WhicheverTutorialReportsIt()
    {
        using var game = new TutorialFixture();
        var a = TutorialFixture.Config("a");
        var b = TutorialFixture.Config("b");
        // Both steps now share one analytics name, and the record of sent events goes by that name
        // rather than by the tutorial's key.
        b.UiInfos[0].AnalyticsName = a.UiInfos[0].AnalyticsName;
        var first = Driver(a);
        var second = Driver(b);
        var quiet = Driver(TutorialFixture.Config("quiet"), analytics: false);
        Controller(first, second, quiet);

        game.Manager.TrySendCompleteStepEvent(first, 0);
        game.Manager.TrySendCompleteStepEvent(second, 0);
        // Of these five calls only the very first sends an event: second repeats a name already
        // sent, quiet is not an analytics driver, and steps 1 and -1 yield nothing.
        game.Manager.TrySendCompleteStepEvent(quiet, 0);
        game.Manager.TrySendCompleteStepEvent(first, 1);
        game.Manager.TrySendCompleteStepEvent(first, -1);

        Assert.Equal(["01_a_0"], game.StepNames());
        Assert.Contains("flush", game.Bridge.Journal);
    }

    /// <summary>
    /// A driver whose tutorial is already done skips the show and goes to InitializeCompleted. The
    /// open config has no completion conditions at all, and that empty list must not count as
    /// passed.
    /// </summary>
    [Fact]
    public void ATutorialWhoseCompletionConditionsAlreadyPass_IsCompletedWithoutShowOrEvent_AndAnEmptyListNeverCompletes()
    {
        using var game = new TutorialFixture();
        var journal = new List<string>();
        var doneConfig = TutorialFixture.Config("done");
        doneConfig.InitCompleteConditions.Add(new SwitchCondition { Value = true });
        var openConfig = TutorialFixture.Config("open");
        // A failing activation condition keeps this tutorial off the screen, so the popup check
        // below speaks for both drivers.
        openConfig.ActivateConditions.Add(new SwitchCondition { Value = false });
        var done = Driver(doneConfig, journal);
        var open = Driver(openConfig, journal);
        var controller = Controller(done, open);

        controller.InitializeTutorial(new TutorialExtData());

        Assert.False(game.Manager.GetTutorialAvailable(doneConfig));
        Assert.True(game.Manager.GetTutorialAvailable(openConfig));
        Assert.False(game.Popup.IsActive);
        Assert.Empty(game.StepNames());
        // Start-up goes in passes over the whole list: every driver gets its data first, then the
        // unfinished ones are prepared, and only then is each initialised as completed or active.
        // A hook may therefore rely on all drivers having their data.
        Assert.Equal(["done:ApplyData", "open:ApplyData", "open:PreInitializeActive", "done:InitializeCompleted", "open:InitializeActive"], journal);
        // A completed tutorial's driver reads as activated.
        Assert.True(done.IsTutorialActivated);
        Assert.False(open.IsTutorialActivated);
    }

    [Fact]
    public void ADriverWhoseConditionsFailWhileItWaits_WithdrawsItsRequest_AndAsksAgainOnceTheyPass()
    {
        using var game = new TutorialFixture();
        var gate = new SwitchCondition { Value = true };
        var config = TutorialFixture.Config("waiter");
        config.ActivateConditions.Add(gate);
        var driver = Driver(config);
        var blocker = TutorialFixture.Config("blocker");
        // The blocker takes the popup first, so the driver's own request has to wait in the
        // manager's queue.
        game.Manager.TryShowTutorial(blocker, null);
        var controller = Controller(driver);
        controller.InitializeTutorial(new TutorialExtData());
        Assert.True(driver.IsShowAwait);
        Assert.Equal(1, game.Manager.AwaitsCount);

        // While waiting, the driver still watches its activation conditions. If its request stayed
        // queued after they failed, the tutorial would come up at a moment it no longer fits.
        gate.Set(false);
        game.Host.Step();
        Assert.False(driver.IsTutorialActivated);
        Assert.Equal(0, game.Manager.AwaitsCount);

        gate.Set(true);
        game.Host.Step();
        Assert.True(driver.IsShowAwait);
        Assert.Equal(1, game.Manager.AwaitsCount);
        game.Popup.ClosePopup();
        Assert.True(game.Manager.IsCurrent(config));
        Assert.True(driver.IsTutorialShow);
    }

    /// <summary>
    /// Failing showing conditions only scale the popup to zero: the tutorial stays current and
    /// keeps its place. Passing completion conditions end it, hide the popup and report its last
    /// step.
    /// </summary>
    [Fact]
    public void ShowingConditions_ShrinkThePopupWhileTheyFail_AndCompletionConditionsCompleteAShownTutorial()
    {
        using var game = new TutorialFixture();
        var visible = new SwitchCondition { Value = true };
        var finished = new SwitchCondition { Value = false };
        var config = TutorialFixture.Config("watch");
        config.ShowingConditions.Add(visible);
        config.InitCompleteConditions.Add(finished);
        var driver = Driver(config);
        Controller(driver).InitializeTutorial(new TutorialExtData());
        Assert.Equal(System.Numerics.Vector3.One, game.Popup.Transform.LocalScale);

        // No host step stands between Set and the check, so the scale has to change within the
        // call itself.
        visible.Set(false);
        Assert.Equal(System.Numerics.Vector3.Zero, game.Popup.Transform.LocalScale);
        Assert.True(game.Manager.IsCurrent(config));

        finished.Set(true);
        Assert.False(game.Manager.GetTutorialAvailable(config));
        Assert.False(game.Popup.IsActive);
        Assert.Equal(["01_watch_0"], game.StepNames());
        // Completion has to unsubscribe from both kinds of condition; a listener left behind would
        // let a later change act on a finished tutorial.
        Assert.Equal(0, finished.Listeners);
        Assert.Equal(0, visible.Listeners);

        // The next show of the popup is full size again.
        game.Manager.TryShowTutorial(TutorialFixture.Config("next"), null);
        Assert.Equal(System.Numerics.Vector3.One, game.Popup.Transform.LocalScale);
    }

    [Fact]
    public void TryGetExt_ByTypeMatchesExactly_AndByGenericAlsoMatchesSubclasses()
    {
        using var game = new TutorialFixture();
        // The only driver is of the derived type, so a lookup by the base Type object finds no
        // exact match, while the generic lookup accepts it as a RecordingTutorialExt.
        var derived = new DerivedRecordingTutorialExt { _tutorial = TutorialFixture.Config("derived") };
        var controller = Controller(derived);

        Assert.False(controller.TryGetExt(typeof(RecordingTutorialExt), out _));
        Assert.True(controller.TryGetExt(typeof(DerivedRecordingTutorialExt), out var exact));
        Assert.Same(derived, exact);
        Assert.True(controller.TryGetExt<RecordingTutorialExt>(out var bySubclass));
        Assert.Same(derived, bySubclass);
    }

    /// <summary>
    /// With the popup free, the driver is started, completed and cancelled in one go. With another
    /// tutorial on screen it is completed without ever being started, and the other one is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "started:visit", "completed:visit", "canceled:visit" })]
    [InlineData(true, new[] { "completed:visit" })]
    public void OneTimeDriver_CompletesTheFirstTimeItsConditionsPass(bool otherIsShown, string[] expected)
    {
        using var game = new TutorialFixture();
        var gate = new SwitchCondition();
        var config = TutorialFixture.Config("visit");
        config.ActivateConditions.Add(gate);
        var driver = new ConditionOneTimeTutorExt { _tutorial = config, _isAnalyticsTutorial = false };
        var controller = Controller(driver);
        controller.InitializeTutorial(new TutorialExtData());
        if (otherIsShown)
        {
            game.Manager.TryShowTutorial(TutorialFixture.Config("other"), null);
        }
        // Recording begins after the other tutorial is shown, so its started event is not in the
        // expected list.
        var journal = new List<string>();
        game.Manager.OnTutorialStarted += c => journal.Add("started:" + c.Key);
        game.Manager.OnTutorialCompleted += c => journal.Add("completed:" + c.Key);
        game.Manager.OnTutorialCanceled += c => journal.Add("canceled:" + c.Key);
        // This condition looks the driver up by type and passes once that driver is activated,
        // which a completed one also counts as.
        var active = new TutorialExtActiveCondition { _tutorialType = typeof(ConditionOneTimeTutorExt) };
        int refreshes = 0;
        controller.ActivateListener.OnConditionRefresh += () => refreshes++;
        Assert.False(active.IsSuccess());

        gate.Set(true);
        game.Host.Step();

        Assert.Equal(expected, journal);
        Assert.False(game.Manager.GetTutorialAvailable(config));
        Assert.Equal(0, game.Manager.AwaitsCount);
        // Passing the gate must announce a single refresh, even though the driver activates and
        // completes in the same go.
        Assert.Equal(1, refreshes);
        Assert.True(active.IsSuccess());
        Assert.Empty(game.StepNames());
    }

    /// <summary>
    /// Disposal takes the tutorial off screen without marking it done, so it is still available.
    /// The second InitializeTutorial works on the same drivers, with no new CreateInitializeEntity
    /// call.
    /// </summary>
    [Fact]
    public void DisposeTutorial_WithdrawsAShownTutorial_AndTheDriversCanBeInitialisedAgain()
    {
        using var game = new TutorialFixture();
        var journal = new List<string>();
        var config = TutorialFixture.Config("again");
        var driver = Driver(config, journal);
        var controller = Controller(driver);
        controller.InitializeTutorial(new TutorialExtData());
        Assert.True(game.Popup.IsActive);

        controller.DisposeTutorial();
        Assert.False(game.Popup.IsActive);
        Assert.Equal(CommonTutorialController.State.None, controller.CurrentState);
        Assert.True(game.Manager.GetTutorialAvailable(config));
        Assert.Contains("again:ClearData", journal);

        controller.InitializeTutorial(new TutorialExtData());
        Assert.True(game.Manager.IsCurrent(config));
    }
}
