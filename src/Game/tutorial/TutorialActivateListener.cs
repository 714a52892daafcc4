using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>Announces a condition refresh whenever any tutorial driver activates.</summary>
public sealed class TutorialActivateListener : IConditionController
{
    public event Action? OnConditionRefresh;

    public void Refresh() => OnConditionRefresh?.Invoke();
}
