using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Announces a condition refresh at every change of the manager's nesting level.</summary>
public sealed class ScreensManagerNestingListener : IConditionController
{
    public ScreensManagerNestingListener(ScreensManager manager)
    {
        manager.NestingIndex.OnValueChangedEvent.Add(_ => OnConditionRefresh?.Invoke());
    }

    public event Action? OnConditionRefresh;
}
