namespace Ostrivan.Core;

/// <summary>An animator state behaviour that reports entering and leaving its state, after the base handling.</summary>
public sealed class StateMachineCustomBehaviour : AnimatorStateBehaviour
{
    public event Action<AnimatorStateInfo>? OnStateEnterEvent;

    public event Action? OnStateExitEvent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        base.OnStateEnter(animator, state);
        OnStateEnterEvent?.Invoke(state);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        base.OnStateExit(animator, state);
        OnStateExitEvent?.Invoke();
    }
}
