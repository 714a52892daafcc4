namespace Ostrivan.Game;

/// <summary>An animator state behaviour that, on entering its state, sets an integer parameter to a random
/// number in [0, <see cref="_countAnimations"/>), so transitions can pick one of several clips.</summary>
public sealed class RandomIdStateMachine : AnimatorStateBehaviour
{
    public string _parameterName = string.Empty;
    public int _countAnimations;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) =>
        animator.SetInteger(_parameterName, Rng.Range(0, _countAnimations));
}
