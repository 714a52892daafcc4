namespace Ostrivan.Core;

/// <summary>Evaluation of condition lists and subscription to their change sources.</summary>
public static class CommonConditionsUtils
{
    private static readonly List<IConditionController> s_scratch = new();

    /// <summary>True when every condition passes (an empty list passes).</summary>
    public static bool IsConditionsSuccess(IReadOnlyList<CommonConditionBase>? list) => IsConditionsSuccess(list, out _);

    /// <summary>Walks the list in order and stops at the first failing condition; <paramref name="failCondition"/>
    /// is the last single condition evaluated inside it (none when all pass).</summary>
    public static bool IsConditionsSuccess(IReadOnlyList<CommonConditionBase>? list, out CommonConditionBase? failCondition)
    {
        failCondition = null;
        if (list is null)
        {
            return true;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var condition = list[i];
            if (!(condition.IsSuccessWithLast(out var last) ^ condition._isRevert))
            {
                failCondition = last;
                return false;
            }
        }
        return true;
    }

    /// <summary>Subscribes <paramref name="action"/> once per distinct change source of the list.</summary>
    public static void AddListener(IReadOnlyList<CommonConditionBase>? list, Action action)
    {
        if (list is null)
        {
            return;
        }
        try
        {
            foreach (var condition in list)
            {
                var source = condition.ConditionController;
                if (source is null || s_scratch.Contains(source))
                {
                    continue;
                }
                source.OnConditionRefresh += action;
                s_scratch.Add(source);
            }
        }
        finally
        {
            s_scratch.Clear();
        }
    }

    /// <summary>Removes <paramref name="action"/> from every condition's source (once per condition).</summary>
    public static void RemoveListener(IReadOnlyList<CommonConditionBase>? list, Action action)
    {
        if (list is null)
        {
            return;
        }
        foreach (var condition in list)
        {
            var source = condition.ConditionController;
            if (source is not null)
            {
                source.OnConditionRefresh -= action;
            }
        }
    }

    /// <summary>
    /// Writes the fail text of <paramref name="condition"/> for <paramref name="failTag"/> into
    /// <paramref name="text"/>: an empty format writes ""; otherwise the format term with one value, the
    /// condition's value array when it gives one, else its single value (itself translated as a term). With
    /// <paramref name="isSwitchTextActivity"/> the text's object is shown exactly when there is a format.
    /// </summary>
    public static void SetCondition(Ostrivan.UI.TextUniversal? text, CommonConditionBase? condition, string failTag, bool isSwitchTextActivity)
    {
        if (text is null || condition is null)
        {
            return;
        }
        var info = condition.FailInfo(failTag);
        bool hasFormat = !string.IsNullOrEmpty(info.TextFormat);
        if (isSwitchTextActivity)
        {
            text.SceneObject.SetActive(hasFormat);
        }
        if (!hasFormat)
        {
            text.SetText(string.Empty, true);
            return;
        }
        text.SetText(info.TextFormat, info.TextValues is not null ? new object?[] { info.TextValues } : new object?[] { info.TextValue ?? string.Empty });
    }

    public static bool TryGetCondition<T>(IReadOnlyList<CommonConditionBase>? list, out T? result) where T : CommonConditionBase
    {
        if (list is not null)
        {
            foreach (var condition in list)
            {
                if (condition is T typed)
                {
                    result = typed;
                    return true;
                }
            }
        }
        result = null;
        return false;
    }
}
