/*
 * Checks how condition lists, groups and containers are evaluated, how they report a failure and
 * how they pass on changes. The rules are fakes: Result sets the outcome, Evaluations counts the
 * reads, and a FakeSource is raised by hand. The first tests cover evaluation and the failing rule
 * handed back through the out parameter, the next ones subscription and change events, and the
 * last ones the choice and display of fail texts.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using static Game.Tests.ui.Texts.LocalizationFixture;

namespace Game.Tests.ui.Conditions;

public sealed class ConditionsFrameworkTests
{
    /// <summary>
    /// Sets the children directly; called without arguments it gives an empty group, which the
    /// first test relies on.
    /// </summary>
    private static AndCondition And(params CommonConditionBase[] children) => new() { _conditions = children.ToList() };

    private static OrCondition Or(params CommonConditionBase[] children) => new() { _conditions = children.ToList() };

    [Theory]
    [InlineData("list")]
    [InlineData("and")]
    [InlineData("or")]
    public void Empty_ListAndGroups_Pass_WithNoFailCondition(string kind)
    {
        var list = kind switch
        {
            "list" => new List<CommonConditionBase>(),
            "and" => new List<CommonConditionBase> { And() },
            _ => new List<CommonConditionBase> { Or() },
        };

        Assert.True(CommonConditionsUtils.IsConditionsSuccess(list, out var fail));
        Assert.Null(fail);
    }

    [Fact]
    public void List_StopsAtTheFirstFailure_ReportsIt_AndLeavesTheRestUnevaluated()
    {
        var a = new FakeCondition(false, name: "a");
        var b = new FakeCondition(true, name: "b");

        Assert.False(CommonConditionsUtils.IsConditionsSuccess(new List<CommonConditionBase> { a, b }, out var fail));

        Assert.Same(a, fail);
        // A list needs all its rules to pass, so the failure of a settles the result and b is not
        // read even once.
        Assert.Equal(0, b.Evaluations);
    }

    [Fact]
    public void FailingGroup_ReportsTheLeafThatFailedInsideIt()
    {
        var pass = new FakeCondition(true, name: "pass");
        var leaf = new FakeCondition(false, name: "leaf");
        var after = new FakeCondition(true, name: "after");

        Assert.False(CommonConditionsUtils.IsConditionsSuccess(new List<CommonConditionBase> { And(pass, leaf, after), new FakeCondition() }, out var fail));

        // The out value is the rule inside the And, not the And itself, so a caller can take the
        // fail text straight from it.
        Assert.Same(leaf, fail);
        Assert.Equal(0, after.Evaluations);
    }

    [Fact]
    public void Or_OfTwoFailingChildren_ReportsTheSecondChildsLastLeaf()
    {
        var firstLeaf = new FakeCondition(false, name: "first");
        var secondPass = new FakeCondition(true, name: "second-pass");
        var secondLeaf = new FakeCondition(false, name: "second-leaf");

        // The first And fails at "first". The Or then tries the second, which gets past
        // "second-pass" and fails at "second-leaf"; that later failure replaces the earlier one.
        var or = Or(And(firstLeaf), And(secondPass, secondLeaf));

        Assert.False(or.IsSuccess(out var last));
        Assert.Same(secondLeaf, last);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void Inversion_AppliesToSingleRulesAndToGroups_AndAnInvertedRuleIsItsOwnFailure(bool ruleHolds, bool invertRule, bool expected)
    {
        // The outcome is Result flipped when _isRevert is set: true inverted fails, false inverted
        // passes. When it fails, the rule reported is the inverted rule itself.
        var rule = new FakeCondition(ruleHolds) { _isRevert = invertRule };
        Assert.Equal(expected, CommonConditionsUtils.IsConditionsSuccess(new List<CommonConditionBase> { rule }, out var fail));
        Assert.Same(expected ? null : rule, fail);

        // The same rule inside a group: the group's own inversion comes on top.
        var group = And(rule);
        group._isRevert = true;
        // Two inversions cancel out. In the second row the rule holds but is inverted, so the And
        // fails, and the group's own inversion turns that into a pass.
        Assert.Equal(!expected, group.IsSuccess(out _));
    }

    [Fact]
    public void AddListener_OncePerDistinctSourcePerCall_AndOneRemoveTakesAllCalls()
    {
        var source = new FakeSource();
        var other = new FakeSource();
        // Three rules share one source, one has a source of its own, and the last has none and
        // must be tolerated.
        var list = new List<CommonConditionBase> { new FakeCondition(source: source), new FakeCondition(source: source), new FakeCondition(source: source), new FakeCondition(source: other), new FakeCondition() };
        int runs = 0;
        Action action = () => runs++;

        CommonConditionsUtils.AddListener(list, action);
        // Each call subscribes once per distinct source and does not look at earlier calls, so two
        // calls leave two subscriptions on each source and one Raise runs the action twice.
        CommonConditionsUtils.AddListener(list, action);
        source.Raise();
        Assert.Equal(2, runs);
        Assert.Equal(2, other.ListenerCount);

        // Three rules stand on this source, so three removals clear its two subscriptions;
        // removing a handler that is no longer there does nothing.
        CommonConditionsUtils.RemoveListener(list, action);
        runs = 0;
        source.Raise();
        Assert.Equal(0, runs);
        // Removal goes once per condition: a source behind a single condition keeps the second subscription.
        Assert.Equal(1, other.ListenerCount);
    }

    [Fact]
    public void Group_AnnouncesWhenAnyChildSourceDoes_AndBuildsANewControllerAfterARestart()
    {
        using var host = new HeadlessHost();
        var source = new FakeSource();
        // The same source is reached directly and through the nested And, yet one Raise must give
        // one refresh, not two.
        var group = Or(new FakeCondition(source: source), And(new FakeCondition(source: source)));
        var controller = group.ConditionController!;
        int refreshes = 0;
        controller.OnConditionRefresh += () => refreshes++;

        source.Raise();
        Assert.Equal(1, refreshes);
        Assert.Same(controller, group.ConditionController);

        // The controller is kept between reads until a game restart; after that the group hands
        // out a new one, so a reference taken earlier is out of date.
        GameManager.FireGameRestartHandlers()?.Invoke();
        Assert.NotSame(controller, group.ConditionController);
    }

    [Fact]
    public void Container_KeepsItsResultCurrent_AndObserversHearOnlyRealChanges()
    {
        var source = new FakeSource();
        var rule = new FakeCondition(true, source);
        var container = new ConditionsContainer(new CommonConditionBase[] { rule, new FakeCondition(true, source) });
        var heard = new List<bool>();
        container.IsSuccess.OnValueChangedEvent.Add(heard.Add);

        // The first raise finds the result still true and is not heard. Then false is heard once
        // although the source is raised twice, and the return to true is heard, giving false,
        // true.
        source.Raise();
        rule.Result = false;
        source.Raise();
        source.Raise();
        rule.Result = true;
        source.Raise();

        Assert.Equal(new[] { false, true }, heard);
        // Both rules share the source, and the container listens to it only once.
        Assert.Equal(1, source.ListenerCount);
    }

    [Fact]
    public void FailInfo_PicksTheTaggedEntryElseTheFirst_FillsItsValue_AndLeavesTheStoredEntryAlone()
    {
        var rule = new FakeCondition(false) { Value = "12" };
        rule._failInfos.Add(new ConditionFailInfo { Tag = ConditionFailTag.Default, TextFormat = "Need {0} coins" });
        rule._failInfos.Add(new ConditionFailInfo { Tag = ConditionFailTag.Bubble, TextFormat = "Bubble {0}" });

        Assert.Equal("Bubble {0}", rule.FailInfo(ConditionFailTag.Bubble).TextFormat);
        var fallback = rule.FailInfo("Missing");
        Assert.Equal("Need {0} coins", fallback.TextFormat);
        Assert.Equal("12", fallback.TextValue);
        // The value 12 was filled into the returned info only. The entry stored on the rule keeps
        // a null TextValue, so a later request starts from the plain format.
        Assert.Null(rule._failInfos[0].TextValue);
        Assert.Equal(ConditionFailInfo.Empty.TextFormat, new FakeCondition().FailInfo(ConditionFailTag.Bubble).TextFormat);
    }

    [Fact]
    public void SetCondition_WritesTheFormatWithItsValue_AndAnEmptyInfoWritesNothingAndHidesTheText()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper();
        var rule = new FakeCondition(false) { Value = "12" };
        rule._failInfos.Add(new ConditionFailInfo { Tag = ConditionFailTag.Default, TextFormat = "{0} coins" });

        // The rule has no Bubble entry, so the Default one is used and its {0} becomes 12.
        CommonConditionsUtils.SetCondition(text, rule, ConditionFailTag.Bubble, true);
        Assert.Equal("12 coins", text.Text);
        Assert.True(text.SceneObject.ActiveSelf);

        // Without any entry the info is empty. The text is cleared and its object switched off,
        // which matters because it still showed "12 coins".
        CommonConditionsUtils.SetCondition(text, new FakeCondition(false), ConditionFailTag.Bubble, true);
        Assert.Equal("", text.Text);
        Assert.False(text.SceneObject.ActiveSelf);
    }
}
