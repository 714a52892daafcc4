/*
 * Tests the rules by which CommonTutorialManager shows, queues, completes and cancels tutorials,
 * and what it saves. Requests go in through TryShowTutorial; one tutorial is current at a time,
 * and hiding its popup brings up the next waiting request. Most order checks use a journal filled
 * by Record and Shown, so events and callbacks land in one list. Hiding, cancelling and completing
 * are kept apart throughout: only completion makes a tutorial unavailable.
 */
using CommonTutorial;
using Ostrivan.Analytics;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Game.Tests.Progression.Tutorial;

public sealed class CommonTutorialManagerTests
{
    // Every manager event and show callback, in order, as "event:key".
    private static List<string> Record(CommonTutorialManager manager)
    {
        // Only events raised after this call are noted, so a test that calls it late leaves its
        // set-up out of the list.
        var journal = new List<string>();
        manager.OnTutorialStarted += c => journal.Add("started:" + c.Key);
        manager.OnTutorialCompleted += c => journal.Add("completed:" + c.Key);
        manager.OnTutorialCanceled += c => journal.Add("canceled:" + c.Key);
        return journal;
    }

    /// <summary>
    /// Given the same list as Record, this shows where the callback falls among the events: right
    /// after started.
    /// </summary>
    private static Action<ShowTutorialResult> Shown(List<string> journal) => r => journal.Add("shown:" + r.Config.Key);

    /// <summary>
    /// TryShowTutorial answers true both for a request shown at once and for one put in the queue,
    /// so the tests tell the two apart by IsCurrent and AwaitsCount.
    /// </summary>
    [Fact]
    public void DefaultCurrent_SecondRequestWaits_AndIsShownWhenThePopupHides()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var journal = Record(manager);
        var first = TutorialFixture.Config("first");
        var second = TutorialFixture.Config("second");

        Assert.True(manager.TryShowTutorial(first, Shown(journal)));
        Assert.True(manager.TryShowTutorial(second, Shown(journal)));
        Assert.True(manager.IsCurrent(first));
        Assert.Equal(1, manager.AwaitsCount);
        Assert.True(manager.IsTutorialInProgress.Value);
        Assert.Equal(["started:first", "shown:first"], journal);

        game.Popup.ClosePopup();

        Assert.True(manager.IsCurrent(second));
        Assert.Equal(0, manager.AwaitsCount);
        // Closing the popup raises neither completed nor canceled for the first tutorial; the next
        // entry is simply the start of the second.
        Assert.Equal(["started:first", "shown:first", "started:second", "shown:second"], journal);
        Assert.True(game.Popup.IsActive);
        // Finished by a hide, not completed: still to be done.
        Assert.True(manager.GetTutorialAvailable(first));
    }

    /// <summary>
    /// The third argument is asked when the request's turn comes, not when it is made, and the
    /// fourth is called instead of the show callback if the answer is no.
    /// </summary>
    [Fact]
    public void AWaitingRequestWhoseMomentPassed_IsDroppedUnshownAtItsTurn_AndTheNextOneShows()
    {
        // A purchase that completes the current tutorial also spends the coins the waiting one pointed at:
        // at its turn it is asked, answers no, and never becomes current.
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var journal = Record(manager);
        var first = TutorialFixture.Config("first");
        var stale = TutorialFixture.Config("stale");
        var third = TutorialFixture.Config("third");
        bool wanted = true;

        Assert.True(manager.TryShowTutorial(first, Shown(journal)));
        Assert.True(manager.TryShowTutorial(stale, Shown(journal), () => wanted, r => journal.Add("dropped:" + r.Config.Key)));
        Assert.True(manager.TryShowTutorial(third, Shown(journal), () => true));
        // The lambda reads this variable when it is called, so changing it now alters the answer
        // of the request already waiting.
        wanted = false;
        manager.CompleteTutorial(first, true);

        Assert.True(manager.IsCurrent(third));
        Assert.Equal(0, manager.AwaitsCount);
        // The canceled event of first comes last because hiding its popup already starts the next
        // request, before the cancellation is announced. A listener must not take canceled to mean
        // that nothing is on screen.
        Assert.Equal(["started:first", "shown:first", "completed:first", "dropped:stale", "started:third", "shown:third", "canceled:first"], journal);
        // Dropped, not done: asked for again, it shows once the current one hides.
        Assert.True(manager.GetTutorialAvailable(stale));
        Assert.True(manager.TryShowTutorial(stale, Shown(journal), () => true));
        game.Popup.ClosePopup();
        Assert.True(manager.IsCurrent(stale));
    }

    /// <summary>
    /// A Skippable tutorial gives way to any new request: it is marked done and cancelled before
    /// the new one starts, so the new one does not wait.
    /// </summary>
    [Fact]
    public void SkippableCurrent_IsCompletedAndCancelledByANewRequest_WhichShowsAtOnce()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var skippable = TutorialFixture.Config("skippable", CommonTutorialType.Skippable);
        var next = TutorialFixture.Config("next");
        var queued = TutorialFixture.Config("queued");
        manager.TryShowTutorial(skippable, null);
        var journal = Record(manager);
        int finishes = 0;
        // Counts only the changes to false. The switch from one tutorial to the other must report
        // exactly one finish.
        manager.IsTutorialInProgress.OnValueChangedEvent += v => finishes += v ? 0 : 1;

        manager.TryShowTutorial(next, null);

        Assert.Equal(["completed:skippable", "canceled:skippable", "started:next"], journal);
        Assert.True(manager.IsCurrent(next));
        Assert.False(manager.GetTutorialAvailable(skippable));
        Assert.Equal(1, finishes);
        Assert.True(game.Popup.IsActive);

        // The skipped tutorial's hide does not finish the new one: a later request still waits.
        manager.TryShowTutorial(queued, null);
        Assert.True(manager.IsCurrent(next));
        Assert.Equal(1, manager.AwaitsCount);
    }

    /// <summary>
    /// A new request completes every Skippable one that is waiting, not just the first found. They
    /// were never on screen, so completed is raised for them without canceled. The third still has
    /// to queue, since the current tutorial is not Skippable.
    /// </summary>
    [Fact]
    public void TwoSkippableWaitingBehindADefault_AreBothCompletedByAThirdRequest_WhichQueuesItself()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var current = TutorialFixture.Config("current");
        var a = TutorialFixture.Config("a", CommonTutorialType.Skippable);
        var b = TutorialFixture.Config("b", CommonTutorialType.Skippable);
        var c = TutorialFixture.Config("c", CommonTutorialType.Skippable);
        var third = TutorialFixture.Config("third");
        manager.TryShowTutorial(current, null);
        manager.TryShowTutorial(a, null);
        // Two Skippable requests come to wait together only re-entrantly: one asked for from inside the
        // completion of the Skippable one that the other request displaced.
        manager.OnTutorialCompleted += done =>
        {
            // The key check limits this to the completion of a, so completing b and c later makes
            // no further request.
            if (done.Key == "a")
            {
                manager.TryShowTutorial(c, null);
            }
        };
        // Requesting b completes the waiting a, whose handler asks for c while b is still being
        // processed. Both b and c end up queued, which gives the count of 2.
        manager.TryShowTutorial(b, null);
        Assert.Equal(2, manager.AwaitsCount);
        var journal = Record(manager);

        manager.TryShowTutorial(third, null);

        Assert.Equal(["completed:b", "completed:c"], journal);
        Assert.Equal(1, manager.AwaitsCount);
        Assert.True(manager.IsCurrent(current));
        game.Popup.ClosePopup();
        Assert.True(manager.IsCurrent(third));
    }

    /// <summary>
    /// The second request treats the waiting first one like any other Skippable: it completes it.
    /// The tutorial is then no longer available, so the second request is not queued either.
    /// </summary>
    [Fact]
    public void ASecondRequestForAWaitingSkippableTutorial_CompletesIt_AndIsDropped()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var current = TutorialFixture.Config("current");
        var skippable = TutorialFixture.Config("skippable", CommonTutorialType.Skippable);
        manager.TryShowTutorial(current, null);
        manager.TryShowTutorial(skippable, null);

        manager.TryShowTutorial(skippable, null);

        Assert.False(manager.GetTutorialAvailable(skippable));
        Assert.Equal(0, manager.AwaitsCount);
        game.Popup.ClosePopup();
        // Nothing comes up after the hide, which shows that no entry was left behind.
        Assert.Null(manager.CurrentConfig);
    }

    /// <summary>
    /// A show implementation may keep a request and pass it on later through ProcessShowTutorial.
    /// Until then there is no current tutorial, yet the manager counts as busy and queues other
    /// requests.
    /// </summary>
    [Fact]
    public void RequestWhilePendingInAShowImplementation_IsQueued_AndCancellingThePendingOneTellsTheImplementation()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var impl = new HeldTutorialShowImpl();
        var held = TutorialFixture.Config("held");
        held.ShowImpl = impl;
        var other = TutorialFixture.Config("other");

        manager.TryShowTutorial(held, null);
        manager.TryShowTutorial(other, null);
        Assert.NotNull(impl.Held);
        Assert.Null(manager.CurrentConfig);
        Assert.Equal(1, manager.AwaitsCount);

        // Release hands the kept request back to the manager, and only now does the tutorial
        // become current.
        impl.Release();
        Assert.True(manager.IsCurrent(held));
        game.Popup.ClosePopup();
        Assert.True(manager.IsCurrent(other));

        // A pending request that is cancelled is withdrawn from its implementation and stays to be done.
        game.Popup.ClosePopup();
        manager.TryShowTutorial(held, null);
        manager.CancelTutorial(held);
        Assert.Equal(1, impl.Cancels);
        Assert.True(manager.GetTutorialAvailable(held));
        // This shows at once, so cancelling the pending request has also freed the manager;
        // otherwise other would be queued.
        manager.TryShowTutorial(other, null);
        Assert.True(manager.IsCurrent(other));
    }

    /// <summary>
    /// Completing without hide marks the tutorial done but leaves it on screen as current.
    /// Cancelling a waiting tutorial removes it from the queue and leaves it to be done.
    /// </summary>
    [Fact]
    public void Completion_WithoutHideKeepsThePopup_WithHideAlsoEmptiesTheQueue_AndCancelRemovesEveryEntry()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var shown = TutorialFixture.Config("shown");
        var twice = TutorialFixture.Config("twice");
        manager.TryShowTutorial(shown, null);
        manager.TryShowTutorial(twice, null);
        // Unlike a Skippable one, a tutorial of the default type may wait twice; the queue does
        // not merge equal requests.
        manager.TryShowTutorial(twice, null);
        Assert.Equal(2, manager.AwaitsCount);

        manager.CompleteTutorial(shown, false);
        Assert.True(game.Popup.IsActive);
        Assert.True(manager.IsCurrent(shown));
        // The tutorial is still on screen, but being completed is enough for a new request to be
        // refused.
        Assert.False(manager.TryShowTutorial(shown, null));

        // One call has to take out both entries, or the second would show after the next hide.
        manager.CancelTutorial(twice);
        Assert.Equal(0, manager.AwaitsCount);
        Assert.True(manager.GetTutorialAvailable(twice));

        manager.TryShowTutorial(twice, null);
        manager.CompleteTutorial(twice, true);
        Assert.Equal(0, manager.AwaitsCount);
        game.Popup.ClosePopup();
        Assert.Null(manager.CurrentConfig);
        Assert.False(manager.IsTutorialInProgress.Value);
    }

    /// <summary>
    /// Both refusals come before anything is touched: no current tutorial, no popup.
    /// CompleteTutorial also works on a tutorial that was never shown.
    /// </summary>
    [Fact]
    public void Request_ForACompletedTutorialOrOneWithoutSteps_AnswersFalseAndChangesNothing()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var done = TutorialFixture.Config("done");
        manager.CompleteTutorial(done, false);
        var empty = TutorialFixture.Config("empty", steps: 0);

        Assert.False(manager.TryShowTutorial(done, null));
        Assert.False(manager.TryShowTutorial(empty, null));
        Assert.Null(manager.CurrentConfig);
        Assert.False(game.Popup.IsActive);
    }

    /// <summary>
    /// The read is not free of side effects: asking about a key that is missing adds it to the save
    /// data with the value true.
    /// </summary>
    [Fact]
    public void ReadingAnUnknownKey_AnswersTrueAndStoresTrue()
    {
        using var game = new TutorialFixture();
        var data = game.Manager.Data;
        Assert.False(data.CanShowTutorial.ContainsKey("never_seen"));

        Assert.True(game.Manager.GetTutorialAvailable(TutorialFixture.Config("never_seen")));

        Assert.True(data.CanShowTutorial.TryGetValue("never_seen", out var stored) && stored);
    }

    [Fact]
    public void StartAndCompletion_SetTheirOneTimeFlags_AndACompletionIsOnDiskAtOnce()
    {
        string folder;
        var config = TutorialFixture.Config("kept");
        using (var game = new TutorialFixture())
        {
            folder = game.Folder;
            game.Manager.TryShowTutorial(config, null);
            // These flags mean that an event may still be sent: showing clears the start flag
            // only, and completing clears the other.
            Assert.False(game.Manager.Data.CanSendTutorialStartEvent.GetValueSave("kept", true));
            Assert.True(game.Manager.Data.CanSendTutorialCompleteEvent.GetValueSave("kept", true));
            game.Manager.CompleteTutorial(config, true);
            Assert.False(game.Manager.Data.CanSendTutorialCompleteEvent.GetValueSave("kept", true));
            // Read straight from the file the save system keeps, without any further save.
            var file = Directory.GetFiles(folder, typeof(CommonTutorialManagerSaveData).FullName + "*", SearchOption.AllDirectories).Single();
            // The file is read while the fixture is still open, so nothing saved on closing can
            // account for the text. Spaces are removed so that the formatting of the JSON does not
            // matter.
            Assert.Contains("\"kept\":false", File.ReadAllText(file).Replace(" ", string.Empty));
        }
    }

    /// <summary>
    /// Each config may name its own popup, and hiding must go to the popup that showed the
    /// tutorial. The single queue spans both: next waits for own although it uses the default
    /// popup.
    /// </summary>
    [Fact]
    public void ATutorialWithItsOwnPopup_IsShownAndHiddenThere()
    {
        using var game = new TutorialFixture();
        var manager = game.Manager;
        var own = TutorialFixture.Config("own");
        own.Popup = Ostrivan.Core.ResourceAssetLink.ForPath(TutorialFixture.SecondPopupPath);
        var next = TutorialFixture.Config("next");
        var other = ScreensManager.Instance.GetScreen<OtherTutorialMaskPopup>()!;

        manager.TryShowTutorial(own, null);
        manager.TryShowTutorial(next, null);
        Assert.True(other.IsActive);
        Assert.False(game.Popup.IsActive);

        // Cancelling the current tutorial hides its popup, and that hide moves the queue on.
        manager.CancelTutorial(own);

        Assert.False(other.IsActive);
        Assert.True(manager.IsCurrent(next));
        Assert.True(game.Popup.IsActive);
    }
}
