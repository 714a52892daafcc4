namespace AnimatorUtills;

/// <summary>Clips to choose from for one override slot, named after <see cref="DefaultClip"/>.</summary>
[Serializable]
public sealed class RandomAnimatorClipContainer
{
    public AnimationClip? DefaultClip;
    public List<AnimationClip> Clips = new();
}
