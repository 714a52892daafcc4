namespace Ostrivan.Core;

/// <summary>An animator state behaviour that sends <see cref="exitKey"/> on the event bus when its state is left.</summary>
public sealed class StateAnimatorListener : AnimatorStateBehaviour
{
    public string exitKey = string.Empty;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (!string.IsNullOrEmpty(exitKey))
        {
            EventsManager.Instance.Send(exitKey);
        }
    }
}
