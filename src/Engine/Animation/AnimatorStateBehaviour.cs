namespace Engine.Animation;

/// <summary>
/// Code attached to an animator state. The controller holds a prototype; each animator works on its own
/// copy (a shallow copy of the prototype's fields, made when the animator binds its controller), found with
/// <see cref="Animator.GetBehaviour{T}"/>. Enter runs when the state becomes current, exit when it stops
/// being current, both from inside the animator's update.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
    }

    /// <summary>The copy an animator works on. The default copies every field (events start empty when the
    /// prototype has no listeners).</summary>
    protected internal virtual AnimatorStateBehaviour CreateInstance() => (AnimatorStateBehaviour)MemberwiseClone();
}
