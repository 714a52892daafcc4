namespace Engine.Animation;

/// <summary>What an <see cref="Animator"/> runs: a controller asset, or a controller with clips overridden
/// (<see cref="AnimatorClipOverrides"/>).</summary>
public abstract class AnimatorControllerBase : ConfigAsset
{
    /// <summary>The state machine that is run.</summary>
    public abstract AnimatorController Definition { get; }

    /// <summary>Changes whenever the clip a state plays may have changed.</summary>
    internal abstract int ClipVersion { get; }

    /// <summary>The clip actually played for a state's clip.</summary>
    public abstract AnimationClip? ResolveClip(AnimationClip? clip);
}
