namespace Ostrivan.Core;

/// <summary>Passes when any child passes (an empty group passes); stops at the first that passes.</summary>
public sealed class OrCondition : GroupCondition
{
    public override bool IsSuccessWithLast(out CommonConditionBase? lastCondition)
    {
        lastCondition = null;
        if (_conditions.Count == 0)
        {
            return true;
        }
        foreach (var child in _conditions)
        {
            if (child.IsSuccessWithLast(out lastCondition) ^ child._isRevert)
            {
                return true;
            }
        }
        return false;
    }
}
