namespace Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays (none: a state that only waits), its
/// speed multiplier, whether the clip loops, its outgoing transitions (tested in order) and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorStateBehaviour> _behaviours = new();

    public AnimatorState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        NameHash = Animator.NameToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed multiplier (default 1).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip repeats (default true); otherwise it holds its last pose.</summary>
    public bool Loop { get; set; } = true;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Behaviour prototypes; each animator gets its own copies.</summary>
    public IReadOnlyList<AnimatorStateBehaviour> Behaviours => _behaviours;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>(T prototype) where T : AnimatorStateBehaviour
    {
        ArgumentNullException.ThrowIfNull(prototype);
        _behaviours.Add(prototype);
        return prototype;
    }

    public T AddBehaviour<T>() where T : AnimatorStateBehaviour, new() => AddBehaviour(new T());
}
