/*
 * Folds a changing list of conditions into one observable result. Adding a condition subscribes
 * the shared refresh delegate to its source, then recomputes IsSuccess; later announcements repeat
 * that computation over the whole list. The IsConditionsSuccess methods evaluate afresh and leave
 * IsSuccess untouched.
 */
namespace Ostrivan.Core;

/// <summary>A list of conditions with its result kept current: it listens to each distinct source and
/// re-evaluates on every announcement. It never unsubscribes.</summary>
public sealed class ConditionsContainer
{
    private readonly List<IConditionController> _listeners = new();
    private readonly List<CommonConditionBase> _conditions = new();
    private readonly Action _refresh;

    public ConditionsContainer()
    {
        _refresh = Refresh;
        IsSuccess = new ChangeableValue<bool>(CommonConditionsUtils.IsConditionsSuccess(_conditions));
    }

    public ConditionsContainer(IEnumerable<CommonConditionBase> conditions)
        : this()
    {
        AddConditions(conditions);
    }

    public ChangeableValue<bool> IsSuccess { get; }

    public IReadOnlyList<CommonConditionBase> Conditions => _conditions;

    public void AddConditions(IEnumerable<CommonConditionBase> conditions)
    {
        foreach (var condition in conditions)
        {
            Add(condition);
        }
        // Evaluates once for the whole batch: three added conditions cost one evaluation here, not
        // three.
        Refresh();
    }

    public void AddCondition(CommonConditionBase condition)
    {
        Add(condition);
        Refresh();
    }

    public bool IsConditionsSuccess() => CommonConditionsUtils.IsConditionsSuccess(_conditions);

    public bool IsConditionsSuccess(out CommonConditionBase? failCondition) => CommonConditionsUtils.IsConditionsSuccess(_conditions, out failCondition);

    private void Add(CommonConditionBase condition)
    {
        var source = condition.ConditionController;
        // The source is read only at this point. A condition whose source is null now is still
        // evaluated, but only when another source announces or conditions are added. A shared
        // source is subscribed once, so one announcement causes one refresh.
        if (source is not null && !_listeners.Contains(source))
        {
            source.OnConditionRefresh += _refresh;
            _listeners.Add(source);
        }
        _conditions.Add(condition);
    }

    private void Refresh() => IsSuccess.Value = CommonConditionsUtils.IsConditionsSuccess(_conditions);
}
