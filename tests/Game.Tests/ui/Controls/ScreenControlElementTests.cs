/*
 * Checks when screen control elements become visible, above all when one waits for another. An
 * element lists others in _waitElements and shows once they have announced themselves, so the
 * tests call TryShow on both and sample visibility just before and just after the expected moment.
 * Variants put a delay, a scale tween or a skin progress fill in front of that announcement. The
 * remaining tests cover the delayed fade and a screen driving its own elements.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Controls;

public sealed class ScreenControlElementTests
{
    /// <summary>
    /// Adds the CanvasGroup before the element; Visible reads that group and would fail without it.
    /// </summary>
    private static T Element<T>(string name) where T : ScreenControlElementBase, new()
    {
        var rect = RectTransform.Create(name);
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Needs full alpha as well as interactability, so an element in the middle of a fade counts as
    /// not visible.
    /// </summary>
    private static bool Visible(ScreenControlElementBase element)
    {
        var group = element.SceneObject.GetComponent<CanvasGroup>()!;
        return group.Alpha == 1f && group.Interactable;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Waiter_ShowsAtOnceForAnInactiveElement_AndWaitsForAnActiveOnesAnnouncement(bool awaitedIsActive)
    {
        using var host = new HeadlessHost();
        var awaited = Element<AnimatedScreenControlElement>("Reward");
        awaited._showDelay = 1f;
        awaited.SceneObject.SetActive(awaitedIsActive);
        var waiter = Element<ScreenControlElementBase>("Claim");
        waiter._waitElements = [awaited];

        awaited.TryShow();
        // An inactive element is not waited for, so the waiter shows at once. An active one
        // announces itself after its delay of 1 second, which the checks at 0.9 and 1.1 seconds
        // enclose.
        waiter.TryShow();

        Assert.Equal(!awaitedIsActive, Visible(waiter));
        host.RunFor(0.9f, 0.05f);
        Assert.Equal(!awaitedIsActive, Visible(waiter));
        host.RunFor(0.2f, 0.05f);
        Assert.True(Visible(waiter));
        Assert.True(waiter.IsShowed);

        waiter.Hide();
        Assert.False(Visible(waiter));
        Assert.False(waiter.IsShowed);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void AnimatedElement_AddsItsExtraDelayOnlyWhenItsWaitElementsHadAlreadyAppeared(bool awaitedFirst, float expectedSeconds)
    {
        using var host = new HeadlessHost();
        var awaited = Element<ScreenControlElementBase>("Reward");
        var animated = Element<AnimatedScreenControlElement>("Claim");
        animated._waitElements = [awaited];
        animated._showDelay = 1f;
        // Counts only when there was nothing left to wait for: 1 + 0.5 = 1.5 seconds. If the
        // awaited element appears later, the wait ends with its announcement and only the 1 second
        // delay follows.
        animated._additionalShowDelay = 0.5f;

        if (awaitedFirst)
        {
            awaited.TryShow();
            animated.TryShow();
        }
        else
        {
            // Marks the awaited element as not shown, so that the animated one really has to wait
            // for the TryShow below.
            awaited.ForceSwitchAvailability(false);
            animated.TryShow();
            awaited.TryShow();
        }

        float shownAt = -1f;
        // Gives up after 200 frames of 0.01 seconds; shownAt then stays at -1 and the range check
        // fails. The tolerance of 0.02 is two frames.
        for (int frame = 1; frame <= 200 && shownAt < 0f; frame++)
        {
            host.Step(0.01f);
            if (Visible(animated))
            {
                shownAt = frame * 0.01f;
            }
        }
        Assert.InRange(shownAt, expectedSeconds - 0.02f, expectedSeconds + 0.02f);
    }

    /// <summary>A stand-in screen whose show data is the skin in progress.</summary>
    private sealed class SkinScreen : Component, ICanvasVisual, Ostrivan.Economy.IUiProgressSkinInfo
    {
        public Ostrivan.Economy.ISkinReward? Reward { get; set; }
        public string Placement { get; set; } = "skin_test";
        public CanvasVisualAnalyticsData CanvasAnalyticsData => default;
        public Component CanvasBehaviour => this;
        public ScreenComponentCaller ComponentCaller => null!;
        public CanvasVisualShowInfo? ShowData => null;
    }

    [Theory]
    [InlineData(80, true)]
    [InlineData(20, false)]
    public void SkinProgressElement_AddsTheShare_AndWhenItFillsTheBar_AnnouncesOnlyAfterTheSkinWasShown(int progress, bool fills)
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainScene(host);
        var skin = Ostrivan.Game.FinishWinScreen.FindProgressSkin()!;
        // Adds the difference to the present value, so the skin starts at exactly the row's
        // progress whatever the scene loaded.
        skin.AddSkinProgressValue(progress - skin.GetSkinProgressInfo(Ostrivan.Economy.SkinGetType.PercentProgress).Value);
        var screen = new SceneObject("Screen").AddComponent<SkinScreen>();
        screen.Reward = skin;
        var bar = new SceneObject("Bar").AddComponent<Ostrivan.Economy.ProgressSkinUiController>();
        bar._infoSkinScreenSettings.Add(new Ostrivan.Economy.CurrentSkinScreenSettings
        {
            SkinSettings = Engine.AssetManagement.Assets.Load<Ostrivan.Economy.ProgressSkinSettings>("Configs/Skins/ProgressSkinSettings"),
        });
        // The bar gets the screen, and through it the reward, before Create and Show run.
        bar.VisualRoot = screen;
        bar.Create();
        bar.Show();
        int shows = 0;
        bar.OnShowProgressScreen += () => shows++;
        var element = Element<AnimatedSkinProgressControlElement>("Skin");
        element._skinUiController = bar;
        element._delayToShowScreen = 0.5f;
        var waiter = Element<ScreenControlElementBase>("Next");
        waiter._waitElements = [element];

        element.TryShow();
        waiter.TryShow();
        host.RunFor(0.2f, 0.02f);
        // The share is 20: 80 becomes 100 and fills the bar, 20 becomes 40 and does not. The value
        // is stored early, while the bar's animation is still to come.
        Assert.Equal(progress + 20, skin.GetSkinProgressInfo(Ostrivan.Economy.SkinGetType.PercentProgress).Value);
        Assert.Equal(fills, element.IsWaitSkin);
        // Without a full bar the waiter is already visible; with one it is held back until the
        // skin has been shown.
        Assert.Equal(!fills, Visible(waiter));

        // The fill's delay and its second, then the half second before the skin's display.
        host.RunFor(2.1f, 0.02f);
        // At 2.3 seconds this only constrains the filling case. By 2.9 seconds the waiter must be
        // visible in both.
        Assert.False(Visible(waiter) && fills);
        host.RunFor(0.6f, 0.02f);
        Assert.True(Visible(waiter));
        Assert.False(element.IsWaitSkin);
        Assert.Equal(fills ? 1 : 0, shows);
    }

    [Fact]
    public void TweenScaleElement_AnnouncesOnlyWhenItsScaleTweenCompletes_SoItsWaitersFollowItsAnimation()
    {
        using var host = new HeadlessHost();
        var scaled = Element<TweenScaleScreenControlElement>("Reward");
        scaled._delay = 0.2f;
        scaled._showDuration = 0.3f;
        var waiter = Element<ScreenControlElementBase>("Claim");
        waiter._waitElements = [scaled];

        scaled.TryShow();
        waiter.TryShow();
        // The element counts as visible from the start and is merely scaled to zero, so a waiter
        // must go by the announcement and not by visibility. The tween ends at 0.2 + 0.3 = 0.5
        // seconds, between the checks at 0.4 and 0.55.
        Assert.True(Visible(scaled));
        Assert.Equal(Vector3.Zero, scaled.Transform.LocalScale);
        host.RunFor(0.4f, 0.02f);
        Assert.False(Visible(waiter));
        Assert.True(scaled.IsPlaying);
        host.RunFor(0.15f, 0.02f);
        Assert.True(Visible(waiter));
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
    }

    [Fact]
    public void DelayedElement_StaysHiddenTwoSecondsEvenAtTimeScaleZero_ThenFadesInOverHalfASecond()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Decline");
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var element = rect.SceneObject.AddComponent<DelayedShowUiElement>();
        element._delayToShowButton = 2f;
        element._durationToShowButton = 0.5f;
        element.Create();
        // With scaled time stopped, the delay and the fade can only advance on unscaled time.
        Time.TimeScale = 0f;

        element.Show();
        // One step of 0.02 short of the 2 second delay, so nothing may have started yet.
        host.RunFor(1.98f, 0.02f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);

        host.RunFor(0.26f, 0.02f);
        Assert.True(group.Interactable);
        // At 2.24 seconds the fade is 0.24 into its 0.5, an alpha near 0.48. Interaction is
        // already on, before the fade has finished.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        host.RunFor(0.3f, 0.02f);
        Assert.Equal(1f, group.Alpha);
        // TimeScale is static and would otherwise stay at zero for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void DelayedElement_HiddenWhileItWaits_NeverStartsItsFade()
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Decline");
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var element = rect.SceneObject.AddComponent<DelayedShowUiElement>();
        element.Create();

        element.Show();
        host.RunFor(1f, 0.05f);
        // Hiding has to cancel the pending wait as well: three more seconds pass and the fade must
        // still not begin.
        element.Hide();
        host.RunFor(3f, 0.05f);

        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void Screen_TriesToShowItsControlElementsInOrder_AndHidesAnElementThatCannotShow()
    {
        using var host = new HeadlessHost();
        var screen = UiFixture.BuildTemplate<RecordingScreen>("Screen");
        var instance = EngineObject.Instantiate(screen);
        var shown = Element<ScreenControlElementBase>("Shown");
        var off = Element<ScreenControlElementBase>("Off");
        off.IsActive = false;
        // Forced visible first, so finding it hidden after Show proves that the screen hid it and
        // not that it had never appeared.
        off.ForceSwitchAvailability(true);
        instance.controlElements = [shown, off];
        instance.Create();

        instance.Show(new ScreenShowInfo());
        Assert.True(Visible(shown));
        Assert.False(Visible(off));

        // A forced hide takes effect within the call; no frame is stepped before the check.
        instance.HideScreen(ScreenBaseHideInfo.Force);
        Assert.False(Visible(shown));
    }
}
