using Ostrivan.Core;

namespace AnimatorUtills;

public static class AnimatorHelper
{
    /// <summary>Pushes <paramref name="parameter"/> to each animator in order.</summary>
    public static void AnimatorsSet(IReadOnlyList<Animator>? animators, AnimatorParameter parameter)
    {
        if (animators is null)
        {
            return;
        }
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i])
            {
                parameter.PushToAnimator(animators[i]);
            }
        }
    }

    /// <summary>Puts a random clip of the container into the override slot named after its default clip.</summary>
    public static void SetRandomAnimation(AnimatorClipOverrides overrideController, RandomAnimatorClipContainer container)
    {
        if (container.DefaultClip is null || container.Clips.Count == 0)
        {
            return;
        }
        overrideController[container.DefaultClip.Name] = ListUtills.GetRandomElement(container.Clips);
    }

    public static void SetRandomAnimation(RandomAnimatorClipContainer container, AnimatorClipOverrides overrideController) =>
        SetRandomAnimation(overrideController, container);

    /// <summary>Whether one of the animator's parameters has the name hash <paramref name="paramName"/>.</summary>
    public static bool HasParameter(Animator animator, int paramName) => animator.HasParameter(paramName);
}
