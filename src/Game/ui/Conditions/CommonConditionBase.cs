namespace Ostrivan.Core;

/// <summary>
/// A small rule placed in lists (a balance at least X, a screen shown, no popup open). Evaluation is pull
/// based: nothing is cached; the rule's change source only announces that the result may have changed.
/// </summary>
public abstract class CommonConditionBase
{
    /// <summary>Inverts the result.</summary>
    public bool _isRevert;
    public List<ConditionFailInfo> _failInfos = new();

    /// <summary>The change source of this condition, or none.</summary>
    public abstract IConditionController? ConditionController { get; }

    /// <summary>The raw result (before <see cref="_isRevert"/>) and the last single condition evaluated.</summary>
    public abstract bool IsSuccessWithLast(out CommonConditionBase? lastCondition);

    public virtual string FailTextValue(ConditionFailInfo info) => string.Empty;

    public virtual object[]? FailTextValues(ConditionFailInfo info) => null;

    public bool IsSuccess(out CommonConditionBase? lastCondition) => IsSuccessWithLast(out lastCondition) ^ _isRevert;

    public bool IsSuccess() => IsSuccess(out _);

    /// <summary>The fail info of <paramref name="tag"/>, else the first; its values filled in. The stored
    /// entries are not changed.</summary>
    public ConditionFailInfo FailInfo(string tag)
    {
        if (_failInfos.Count == 0)
        {
            return ConditionFailInfo.Empty;
        }
        var info = _failInfos[0];
        foreach (var candidate in _failInfos)
        {
            if (candidate.Tag == tag)
            {
                info = candidate;
                break;
            }
        }
        info.TextValue = FailTextValue(info);
        info.TextValues = FailTextValues(info);
        return info;
    }
}
