using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Announces a condition refresh at every change of the current screen.</summary>
public sealed class ScreensManagerScreenListener : IConditionController
{
    public ScreensManagerScreenListener(ScreensManager manager)
    {
        manager.CurrentScreen.OnValueChangedEvent.Add(_ => OnConditionRefresh?.Invoke());
    }

    public event Action? OnConditionRefresh;
}
