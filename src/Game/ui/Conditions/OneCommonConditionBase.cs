namespace Ostrivan.Core;

/// <summary>Base of every single rule: it is its own last evaluated condition.</summary>
public abstract class OneCommonConditionBase : CommonConditionBase
{
    public abstract bool IsSuccessImpl { get; }

    public override bool IsSuccessWithLast(out CommonConditionBase? lastCondition)
    {
        lastCondition = this;
        return IsSuccessImpl;
    }
}
