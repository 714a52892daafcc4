/*
 * Gives tests a condition whose result they flip by hand, with Set raising the refresh event.
 */
using Ostrivan.Core;

namespace Game.Tests.Progression.Tutorial;

/// <summary>A condition the test switches; it is its own change source.</summary>
[Serializable]
public sealed class SwitchCondition : OneCommonConditionBase, IConditionController
{
    public bool Value;

    public event Action? OnConditionRefresh;

    public int Listeners => OnConditionRefresh?.GetInvocationList().Length ?? 0;

    public override IConditionController? ConditionController => this;

    public override bool IsSuccessImpl => Value;

    public void Set(bool value)
    {
        // Stored before the event, so a listener reading IsSuccessImpl sees the new value.
        Value = value;
        OnConditionRefresh?.Invoke();
    }
}
