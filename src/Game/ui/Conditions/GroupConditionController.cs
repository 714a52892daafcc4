namespace Ostrivan.Core;

/// <summary>The change source of a group: announces whenever any source of its conditions announces.</summary>
public sealed class GroupConditionController : IConditionController
{
    public GroupConditionController(IReadOnlyList<CommonConditionBase> conditions) => CommonConditionsUtils.AddListener(conditions, Refresh);

    public event Action? OnConditionRefresh;

    private void Refresh() => OnConditionRefresh?.Invoke();
}
