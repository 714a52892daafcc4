namespace Ostrivan.Core;

/// <summary>Passes when every child passes (an empty group passes); stops at the first that fails.</summary>
public sealed class AndCondition : GroupCondition
{
    public override bool IsSuccessWithLast(out CommonConditionBase? lastCondition)
    {
        lastCondition = null;
        foreach (var child in _conditions)
        {
            if (!(child.IsSuccessWithLast(out lastCondition) ^ child._isRevert))
            {
                return false;
            }
        }
        return true;
    }
}
