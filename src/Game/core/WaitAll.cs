namespace Ostrivan.Core;

/// <summary>Keeps a routine waiting while any of its conditions does (checked in list order).</summary>
public sealed class WaitAll : YieldCondition
{
    private readonly List<YieldCondition> _yields;

    public WaitAll(List<YieldCondition> yields) => _yields = yields ?? new List<YieldCondition>();

    public override bool KeepWaiting
    {
        get
        {
            for (int i = 0; i < _yields.Count; i++)
            {
                if (_yields[i] is not null && _yields[i].KeepWaiting)
                {
                    return true;
                }
            }
            return false;
        }
    }
}
