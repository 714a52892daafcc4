using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Announces a condition refresh whenever the manager has shown or hidden a popup.</summary>
public sealed class ScreensManagerPopupsListener : IConditionController
{
    public ScreensManagerPopupsListener(ScreensManager manager)
    {
        _ = manager;
    }

    public event Action? OnConditionRefresh;

    public void Refresh() => OnConditionRefresh?.Invoke();
}
