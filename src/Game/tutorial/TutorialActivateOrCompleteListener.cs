/*
 * Turns the manager's started and completed events into one flag and a refresh event for condition
 * code. The constructor subscribes and evaluates while the tutorial is available; otherwise it
 * sets the flag and leaves the manager's events alone. Completion ends both subscriptions, and
 * until then the manager's events hold a reference to this object.
 */
using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>
/// Whether one tutorial is current, has been current or is completed. It does not follow cancellations:
/// once its tutorial has been current, <see cref="IsSuccess"/> stays true.
/// </summary>
public sealed class TutorialActivateOrCompleteListener : IConditionController
{
    private readonly Action<CommonTutorialConfig> _onStarted;
    private readonly Action<CommonTutorialConfig> _onCompleted;
    private bool _isSubscribe;

    public TutorialActivateOrCompleteListener(CommonTutorialConfig config, CommonTutorialManager manager)
    {
        Config = config;
        Manager = manager;
        _onStarted = OnStarted;
        _onCompleted = OnCompleted;
        if (manager.GetTutorialAvailable(config))
        {
            _isSubscribe = true;
            manager.OnTutorialCompleted += _onCompleted;
            manager.OnTutorialStarted += _onStarted;
            // OnConditionRefresh has no handlers during construction, so this only sets the
            // starting value, which the creator reads from IsSuccess.
            Evaluate();
        }
        else
        {
            IsSuccess = true;
        }
    }

    public event Action? OnConditionRefresh;

    public CommonTutorialConfig Config { get; }

    public CommonTutorialManager Manager { get; }

    public bool IsSuccess { get; private set; }

    private void Evaluate()
    {
        IsSuccess = Manager.IsCurrent(Config) || !Manager.GetTutorialAvailable(Config);
        OnConditionRefresh?.Invoke();
    }

    private void OnStarted(CommonTutorialConfig config)
    {
        if (Config.IsSame(config))
        {
            Evaluate();
        }
    }

    private void OnCompleted(CommonTutorialConfig config)
    {
        if (!Config.IsSame(config))
        {
            return;
        }
        if (_isSubscribe)
        {
            _isSubscribe = false;
            Manager.OnTutorialCompleted -= _onCompleted;
            Manager.OnTutorialStarted -= _onStarted;
        }
        // Set before the event is raised, so a handler that reads IsSuccess already sees true.
        IsSuccess = true;
        OnConditionRefresh?.Invoke();
    }
}
