namespace AnimatorUtills;

/// <summary>A typed parameter value to push to animators.</summary>
public abstract class AnimatorParameter
{
    protected AnimatorParameter(string name) => Name = name;

    public string Name { get; }

    public abstract void PushToAnimator(Animator animator);
}
