/*
 * Pushing reads Value at that moment, so one instance can be changed and reused.
 */
namespace AnimatorUtills;

public sealed class Float : AnimatorParameter
{
    public Float(string name, float value) : base(name) => Value = value;

    public float Value { get; set; }

    public override void PushToAnimator(Animator animator) => animator.SetFloat(Name, Value);
}
