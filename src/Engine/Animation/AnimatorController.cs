namespace Engine.Animation;

/// <summary>
/// An animator state machine asset: parameters, states (the first added is the default unless
/// <see cref="DefaultState"/> names another), per-state transitions and transitions from any state (tested
/// before the current state's own).
/// </summary>
public sealed class AnimatorController : AnimatorControllerBase
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered on start and rebind (default: the first state).</summary>
    public string? DefaultState { get; set; }

    public override AnimatorController Definition => this;

    internal override int ClipVersion => 0;

    public override AnimationClip? ResolveClip(AnimationClip? clip) => clip;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.Exists(p => p.Name == name))
        {
            throw new InvalidOperationException($"The controller already has a parameter named \"{name}\".");
        }
        var p = new AnimatorParameter(name, type, defaultValue, (int)defaultValue, defaultValue != 0f);
        _parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null)
        {
            throw new InvalidOperationException($"The controller already has a state named \"{name}\".");
        }
        var s = new AnimatorState(name) { Clip = clip };
        _states.Add(s);
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
        {
            if (s.NameHash == nameHash)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>The default state, or null for a controller without states.</summary>
    public AnimatorState? GetDefaultState() =>
        (DefaultState is not null ? FindState(DefaultState) : null) ?? (_states.Count > 0 ? _states[0] : null);

    /// <summary>Every clip the states name, once each, in state order.</summary>
    public void GetClips(List<AnimationClip> result)
    {
        foreach (var s in _states)
        {
            if (s.Clip is not null && !result.Contains(s.Clip))
            {
                result.Add(s.Clip);
            }
        }
    }
}
