/*
 * Checks conditions that depend on live game and screen state, and the components that act on
 * them. The first tests read the game state manager and the screen manager directly, including
 * which changes wake which listeners. The next ones follow a condition component from Initialize
 * to Dispose and the choice of list in the universal component. The last ones press a locked
 * button and follow its bubble through Showing, HideDelay and back to None.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;
using static Game.Tests.ui.Texts.LocalizationFixture;

namespace Game.Tests.ui.Conditions;

public sealed class ScreenConditionsTests
{
    private const string ScreenPath = "Screens/RecordingScreen";
    private const string PopupPath = "Screens/RecordingPopup";

    [Theory]
    [InlineData(new GameState[0], false, false)]
    [InlineData(new GameState[0], true, true)]
    [InlineData(new[] { GameState.Shop, GameState.Game }, false, true)]
    [InlineData(new[] { GameState.Shop }, false, false)]
    [InlineData(new[] { GameState.Game }, true, false)]
    public void GameStateCondition_PassesForListedStates_AndAnEmptyListNever(GameState[] states, bool invert, bool expected)
    {
        using var host = new HeadlessHost();
        // No scene is opened here, so the manager has to be created by hand before Instance is
        // used.
        new SceneObject(nameof(GameStateManager)).AddComponent<GameStateManager>().CreateInitializeEntity();
        GameStateManager.Instance.GameState = GameState.Game;
        var condition = new GameStateCondition { _states = states.ToList(), _isRevert = invert };

        // The state is Game in each row: an empty list matches nothing and fails, so only its
        // inversion passes, while Shop and Game together pass because one match is enough.
        Assert.Equal(expected, condition.IsSuccess(out _));
        Assert.Same(GameStateManager.Instance, condition.ConditionController);
    }

    [Fact]
    public void OpeningAPopup_RefreshesPopupListeners_WhileANestingChangeAloneRefreshesOnlyNestingListeners()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, ScreenPath, PopupPath);
        ui.Template<RecordingScreen>(ScreenPath);
        ui.Template<RecordingPopup>(PopupPath);
        var manager = ui.Start();
        manager.ShowScreen<RecordingScreen>();
        var noPopups = new List<CommonConditionBase> { new NoPopupsCondition() };
        // The rule names the base type, and opening a RecordingPopup satisfies it.
        var popupShown = new List<CommonConditionBase> { new PopupShowCondition { _popupType = typeof(PopupBase) } };
        var nesting = new List<CommonConditionBase> { new NestingIndexCondition { _targetIndex = 1 } };
        int noPopupsRuns = 0, popupShownRuns = 0, nestingRuns = 0;
        CommonConditionsUtils.AddListener(noPopups, () => noPopupsRuns++);
        CommonConditionsUtils.AddListener(popupShown, () => popupShownRuns++);
        CommonConditionsUtils.AddListener(nesting, () => nestingRuns++);
        Assert.True(CommonConditionsUtils.IsConditionsSuccess(noPopups));

        manager.ShowPopup<RecordingPopup>();

        // Opening one popup changes both the popups and the nesting index, and each listener runs
        // exactly once for it.
        Assert.Equal((1, 1, 1), (noPopupsRuns, popupShownRuns, nestingRuns));
        Assert.False(CommonConditionsUtils.IsConditionsSuccess(noPopups));
        Assert.True(CommonConditionsUtils.IsConditionsSuccess(popupShown));
        Assert.True(CommonConditionsUtils.IsConditionsSuccess(nesting));

        // Only the nesting index moves here, so only its listener goes from 1 to 2; the popup
        // rules must not be refreshed by it.
        manager.NestingIndex.Value = 4;
        Assert.Equal((1, 1, 2), (noPopupsRuns, popupShownRuns, nestingRuns));

        var current = new CurrentScreenCondition { _screenType = typeof(RecordingScreen) };
        Assert.True(current.IsSuccess(out _));
        Assert.False(new CurrentScreenCondition { _screenType = typeof(OtherScreen) }.IsSuccess(out _));
    }

    [Fact]
    public void ConditionComponent_WithoutSwitcher_StartsInactiveWhenItsRulesFail_FollowsTheSource_AndRefreshesOnANewList()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var source = new FakeSource();
        var rule = new FakeCondition(false, source) { Value = "3" };
        rule._failInfos.Add(new ConditionFailInfo { Tag = ConditionFailTag.Default, TextFormat = "Win {0} fights" });
        var element = new SceneObject("Element");
        var component = element.AddComponent<CommonConditionManualComponent>();
        component._failText = Wrapper();
        // The rule and the fail text are in place before Initialize, because that call applies the
        // result at once, without waiting for the source.
        component._conditions.Add(rule);

        component.Initialize();
        Assert.False(element.ActiveSelf);
        Assert.Equal("Win 3 fights", component._failText.Text);

        rule.Result = true;
        source.Raise();
        Assert.True(element.ActiveSelf);
        // A pass only switches the element on; the fail text keeps what the last failure wrote.
        Assert.Equal("Win 3 fights", component._failText.Text);

        // Assigning a list evaluates it immediately and lets go of the old one: the element goes
        // off without any Raise, and the old source has no listeners left.
        component.Conditions = new List<CommonConditionBase> { new FakeCondition(false) };
        Assert.False(element.ActiveSelf);
        Assert.Equal(0, source.ListenerCount);

        component.Dispose();
        Assert.False(component.IsSubscribed);
    }

    [Fact]
    public void UniversalComponent_PrefersTheCustomList_EvenEmpty_ThenTheCommonComponent_ThenTheTutorial()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Element");
        // The fields are wired while the object is inactive, so whatever runs on activation
        // already finds them set.
        obj.SetActive(false);
        var common = obj.AddComponent<CommonConditionManualComponent>();
        var tutorial = obj.AddComponent<CommonTutorial.TutorialConditionComponent>();
        var universal = obj.AddComponent<UniversalConditionComponent>();
        universal._commonComponent = common;
        universal._tutorialCondition = tutorial;
        obj.SetActive(true);

        Assert.Same(common.Conditions, universal.Conditions);
        var custom = new List<CommonConditionBase>();
        universal.CustomConditions = custom;
        // The choice goes by null and not by count: an empty custom list still wins, and only
        // setting null gives the turn back to the common component.
        Assert.Same(custom, universal.Conditions);
        universal.CustomConditions = null;
        Assert.Same(common.Conditions, universal.Conditions);
    }

    /// <summary>
    /// Builds a button with its conditions, its bubble and a fading sequence, sets all fields, and
    /// only then calls Create and Show. The rule is returned so that tests can count its fail-text
    /// requests; anything passed that is not a FakeCondition is replaced by a failing one.
    /// </summary>
    private static (ConditionAnimatedUiButton Button, FakeCondition Rule) LockedButton(CommonConditionBase? rule = null, float hideDelay = 0.5f)
    {
        var root = RectTransform.Create("LockedButton");
        root.SceneObject.AddComponent<Image>();
        root.SceneObject.AddComponent<Button>();
        var universal = root.SceneObject.AddComponent<UniversalConditionComponent>();
        var fake = rule as FakeCondition ?? new FakeCondition(false);
        fake._failInfos.Add(new ConditionFailInfo { Tag = ConditionFailTag.Bubble, TextFormat = "Locked" });
        universal.CustomConditions = new List<CommonConditionBase> { fake };
        var button = root.SceneObject.AddComponent<ConditionAnimatedUiButton>();
        button._conditionComponent = universal;
        button._hideDelay = hideDelay;
        button._bubbleText = Wrapper();
        // The entry is matched by exact type. OtherFakeCondition derives from FakeCondition but
        // gets no bubble through it.
        button._failInfos.Add(new ConditionAnimatedUiButton.FailInfo { Type = typeof(FakeCondition), FailTag = ConditionFailTag.Bubble });
        var bubble = RectTransform.Create("Bubble", root);
        bubble.SceneObject.AddComponent<CanvasGroup>();
        var element = bubble.SceneObject.AddComponent<DynamicUiElement>();
        // With the default hide delay a bubble takes 0.3 seconds to show, 0.5 to wait and 0.2 to
        // hide, one second in all.
        element._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.3f, HideDuration = 0.2f, Ease = Ease.Linear, HideEase = Ease.Linear });
        var sequence = bubble.SceneObject.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = element });
        button._bubbleAnimation = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
        button.Create();
        button.Show();
        return (button, fake);
    }

    [Fact]
    public void LockedButton_PressedTwiceQuickly_ShowsItsBubbleOnce_ThenAgainAfterTheBubbleHasGone()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var (button, rule) = LockedButton();
        int clicks = 0;
        button.OnClickedEvent += () => clicks++;

        button.SimulateThisClick();
        host.Step(0.1f);
        // This press comes 0.1 seconds into the 0.3 second fade. It still counts as a click, but
        // the button is in Showing and does not ask the rule for its text again.
        button.SimulateThisClick();

        Assert.Equal(1, rule.FailTextRequests);
        Assert.Equal(2, clicks);
        Assert.Equal("Locked", button._bubbleText!.Text);
        Assert.Equal(ConditionAnimatedUiButton.State.Showing, button.CurrentState);

        // Now 0.5 seconds after the first press: the fade ended at 0.3 and the delay lasts until
        // 0.8.
        host.RunFor(0.4f, 0.02f);
        Assert.Equal(ConditionAnimatedUiButton.State.HideDelay, button.CurrentState);
        // At 1.5 seconds the whole cycle of one second is over, and from None the next press asks
        // for the text again.
        host.RunFor(1f, 0.02f);
        Assert.Equal(ConditionAnimatedUiButton.State.None, button.CurrentState);

        button.SimulateThisClick();
        Assert.Equal(2, rule.FailTextRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Button_GivesNoBubble_WhenItsRulesPass_OrTheFailingTypeHasNoEntry_ButStillRaisesItsClick(bool rulesPass)
    {
        using var host = new HeadlessHost();
        // Two ways to get no bubble: nothing fails, or a rule fails whose type has no entry. The
        // click event must be raised in both.
        var rule = rulesPass ? new FakeCondition(true) : new OtherFakeCondition(false);
        var (button, _) = LockedButton(rule);
        int clicks = 0;
        button.OnClickedEvent += () => clicks++;

        button.SimulateThisClick();

        Assert.Equal(1, clicks);
        Assert.Equal(0, rule.FailTextRequests);
        Assert.Equal(ConditionAnimatedUiButton.State.None, button.CurrentState);
    }
}
