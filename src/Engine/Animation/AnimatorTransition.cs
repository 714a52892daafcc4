namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>. It is taken when every condition
/// holds and, with <see cref="HasExitTime"/>, once the source state's normalised time (plays of its clip,
/// 1 = one play) has reached <see cref="ExitTime"/>. A transition without conditions needs an exit time.
/// The switch is immediate. Triggers its conditions use are cleared when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorTransition(string destination)
    {
        ArgumentException.ThrowIfNullOrEmpty(destination);
        Destination = destination;
    }

    /// <summary>Name of the state this transition leads to.</summary>
    public string Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may be taken (default 1).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether the transition may restart its destination while it is
    /// the current state (default false).</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Adds the exit time (normalised) the transition waits for.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
