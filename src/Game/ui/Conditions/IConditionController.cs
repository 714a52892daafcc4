namespace Ostrivan.Core;

/// <summary>A source that announces that conditions may have changed; listeners evaluate their own lists again.</summary>
public interface IConditionController
{
    event Action? OnConditionRefresh;
}
