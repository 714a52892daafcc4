/*
 * Pushing reads Value at that moment, so one instance can be changed and reused.
 */
namespace AnimatorUtills;

public sealed class Bool : AnimatorParameter
{
    public Bool(string name, bool value) : base(name) => Value = value;

    public bool Value { get; set; }

    public override void PushToAnimator(Animator animator) => animator.SetBool(Name, Value);
}
