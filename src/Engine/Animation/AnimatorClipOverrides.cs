namespace Engine.Animation;

/// <summary>
/// A controller whose clips can be swapped at run time: each slot is named after a clip of the base
/// controller, and a clip put into a slot is played wherever the base plays the slot's clip. Changes take
/// effect on the animator's next update.
/// </summary>
public sealed class AnimatorClipOverrides : AnimatorControllerBase
{
    private readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    private int _version;

    public AnimatorClipOverrides(AnimatorControllerBase baseController)
    {
        BaseController = baseController ?? throw new ArgumentNullException(nameof(baseController));
        Name = baseController.Name + " (overrides)";
    }

    public AnimatorControllerBase BaseController { get; }

    public override AnimatorController Definition => BaseController.Definition;

    internal override int ClipVersion => _version + BaseController.ClipVersion * 7919;

    /// <summary>The clip in slot <paramref name="slotName"/> (null: the base clip plays). Setting a slot that
    /// no state of the base uses is kept but has no effect.</summary>
    public AnimationClip? this[string slotName]
    {
        get => _overrides.TryGetValue(slotName, out var c) ? c : null;
        set
        {
            ArgumentNullException.ThrowIfNull(slotName);
            if (value is null)
            {
                _overrides.Remove(slotName);
            }
            else
            {
                _overrides[slotName] = value;
            }
            _version++;
        }
    }

    /// <summary>Names of the base clips, which are the slot names.</summary>
    public void GetSlotNames(List<string> result)
    {
        var clips = new List<AnimationClip>();
        Definition.GetClips(clips);
        foreach (var c in clips)
        {
            result.Add(c.Name);
        }
    }

    public override AnimationClip? ResolveClip(AnimationClip? clip)
    {
        if (clip is not null && _overrides.TryGetValue(clip.Name, out var replacement))
        {
            return replacement;
        }
        return BaseController.ResolveClip(clip);
    }
}
