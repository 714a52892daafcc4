using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>Announces a condition refresh on every completion of any tutorial.</summary>
public sealed class CommonTutorialCompleteListener : IConditionController
{
    private readonly Action<CommonTutorialConfig> _onCompleted;

    public CommonTutorialCompleteListener(CommonTutorialManager manager)
    {
        _onCompleted = _ => OnConditionRefresh?.Invoke();
        manager.OnTutorialCompleted += _onCompleted;
    }

    public event Action? OnConditionRefresh;
}
