/*
 * Checks that AnimatorHelper pushes one parameter value to a whole list of animators and can tell
 * whether a parameter exists. Both animators share one controller, yet the values are read back
 * from each animator separately.
 */
using AnimatorUtills;

namespace Game.Tests.Core;

public sealed class AnimatorHelperTests
{
    [Fact]
    public void AnimatorsSet_PushesToEveryAnimator_AndAnEmptyListDoesNothing()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddParameter("Show", AnimatorParameterType.Trigger);
        controller.AddParameter("Speed", AnimatorParameterType.Float);
        controller.AddState("Idle");
        var animators = new List<Animator>();
        for (int i = 0; i < 2; i++)
        {
            var a = new SceneObject($"a{i}").AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        // The empty list must be accepted without an exception and leave the two animators
        // untouched.
        AnimatorHelper.AnimatorsSet(new List<Animator>(), new Trigger(AnimatorConstants.SHOW_KEY));
        Assert.All(animators, a => Assert.False(a.GetBool("Show")));

        AnimatorHelper.AnimatorsSet(animators, new Trigger(AnimatorConstants.SHOW_KEY));
        AnimatorHelper.AnimatorsSet(animators, new Float("Speed", 2.5f));

        // GetBool reads whether the trigger is set. No frame runs after the push, so no transition
        // has had a chance to consume it.
        Assert.All(animators, a => Assert.True(a.GetBool("Show")));
        Assert.All(animators, a => Assert.Equal(2.5f, a.GetFloat("Speed")));
        Assert.True(AnimatorHelper.HasParameter(animators[0], Animator.NameToHash("Speed")));
        Assert.False(AnimatorHelper.HasParameter(animators[0], Animator.NameToHash("Missing")));
    }
}
