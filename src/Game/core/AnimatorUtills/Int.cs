/*
 * Pushing reads Value at that moment, so one instance can be changed and reused.
 */
namespace AnimatorUtills;

public sealed class Int : AnimatorParameter
{
    public Int(string name, int value) : base(name) => Value = value;

    public int Value { get; set; }

    public override void PushToAnimator(Animator animator) => animator.SetInteger(Name, Value);
}
