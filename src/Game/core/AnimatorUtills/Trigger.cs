/*
 * Carries only a name; pushing sets that trigger on the animator.
 */
namespace AnimatorUtills;

public sealed class Trigger : AnimatorParameter
{
    public Trigger(string name) : base(name)
    {
    }

    public override void PushToAnimator(Animator animator) => animator.SetTrigger(Name);
}
