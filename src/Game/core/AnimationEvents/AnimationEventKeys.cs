namespace Ostrivan.Core;

/// <summary>Event-bus keys sent from animations.</summary>
public static class AnimationEventKeys
{
    /// <summary>A transition popup's covering animation has covered the screen.</summary>
    public const string CommonTransitionAnimationShowed = "CommonTransitionAnimationShowed";

    public const string FatalityFinish = "FatalityFinish";
}
