namespace Engine.Animation;

/// <summary>
/// Runs an animator controller on its object: holds the parameter values, the current state and its time,
/// takes transitions, calls state behaviours, samples the current clip onto the object tree and fires the
/// clip's events. Advanced by the animation module every frame while enabled, on game or unscaled time;
/// <see cref="Update"/> can also be called directly (<c>Update(0)</c> applies the current pose).
/// Bindings (which transform, component and method each clip drives) are resolved once per clip and kept
/// until <see cref="Rebind"/>.
/// </summary>
public sealed class Animator : Component
{
    private struct ParameterValue
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    private AnimatorControllerBase? _controller;
    [NonCopied] private AnimatorController? _definition;
    [NonCopied] private ParameterValue[] _values = Array.Empty<ParameterValue>();
    [NonCopied] private readonly Dictionary<int, int> _indexByHash = new();
    [NonCopied] private readonly Dictionary<AnimatorState, AnimatorStateBehaviour[]> _behaviours = new();
    [NonCopied] private readonly Dictionary<AnimationClip, BoundClip> _bound = new();
    [NonCopied] private HashSet<int>? _warnedParameters;
    [NonCopied] private AnimatorState? _state;
    [NonCopied] private float _stateTime;
    [NonCopied] private bool _pendingEnter;
    [NonCopied] private bool _fresh;
    [NonCopied] private AnimationClip? _clip;
    [NonCopied] private int _clipVersion = -1;
    [NonCopied] private AnimatorState? _clipState;
    [NonCopied] private bool _bound0;

    /// <summary>The clock that advances the animator (default game time).</summary>
    public AnimationUpdateMode UpdateMode { get; set; } = AnimationUpdateMode.GameTime;

    /// <summary>Multiplier of every state's speed (default 1).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The controller run; setting it rebinds and starts from the default state.</summary>
    public AnimatorControllerBase? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Whether a controller with at least one state is set.</summary>
    public bool HasController => _definition?.States.Count > 0;

    /// <summary>The controller's parameters with their names, hashes and kinds.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _definition?.Parameters ?? (IReadOnlyList<AnimatorParameter>)Array.Empty<AnimatorParameter>();

    /// <summary>A stable 32-bit hash of a parameter or state name (FNV-1a over the UTF-16 code units),
    /// the same in every run and on every machine.</summary>
    public static int NameToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "")
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public bool HasParameter(int hash) => _indexByHash.ContainsKey(hash);

    public bool HasParameter(string name) => HasParameter(NameToHash(name));

    public void SetFloat(string name, float value) => SetFloat(NameToHash(name), value, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public void SetInteger(string name, int value) => SetInteger(NameToHash(name), value, name);

    public void SetInteger(int hash, int value) => SetInteger(hash, value, null);

    public void SetBool(string name, bool value) => SetBool(NameToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    /// <summary>Sets a trigger: it stays set until a transition uses it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetBool(NameToHash(name), true, name);

    public void SetTrigger(int hash) => SetBool(hash, true, null);

    public void ResetTrigger(string name) => SetBool(NameToHash(name), false, name);

    public void ResetTrigger(int hash) => SetBool(hash, false, null);

    public float GetFloat(string name) => TryIndex(NameToHash(name), name, out int i) ? _values[i].Float : 0f;

    public int GetInteger(string name) => TryIndex(NameToHash(name), name, out int i) ? _values[i].Int : 0;

    public bool GetBool(string name) => TryIndex(NameToHash(name), name, out int i) && _values[i].Bool;

    /// <summary>The current state, its time and clip length.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_state is null)
        {
            return default;
        }
        var clip = CurrentClip();
        float length = clip?.Length ?? 0f;
        return new AnimatorStateInfo(_state.Name, _state.NameHash, _stateTime, Normalized(_stateTime, length), length, _state.Speed, _state.Loop);
    }

    /// <summary>The clip the current state plays after overrides, or null.</summary>
    public AnimationClip? CurrentClip()
    {
        if (_state is null || _controller is null)
        {
            return null;
        }
        int v = _controller.ClipVersion;
        if (!ReferenceEquals(_clipState, _state) || v != _clipVersion)
        {
            _clip = _controller.ResolveClip(_state.Clip);
            _clipState = _state;
            _clipVersion = v;
        }
        return _clip;
    }

    /// <summary>This animator's copy of the first behaviour of type <typeparamref name="T"/> on any state.</summary>
    public T? GetBehaviour<T>() where T : AnimatorStateBehaviour
    {
        EnsureBound();
        foreach (var list in _behaviours.Values)
        {
            foreach (var b in list)
            {
                if (b is T t)
                {
                    return t;
                }
            }
        }
        return null;
    }

    /// <summary>Adds this animator's copies of every behaviour of type <typeparamref name="T"/>.</summary>
    public void GetBehaviours<T>(List<T> result) where T : AnimatorStateBehaviour
    {
        EnsureBound();
        foreach (var list in _behaviours.Values)
        {
            foreach (var b in list)
            {
                if (b is T t)
                {
                    result.Add(t);
                }
            }
        }
    }

    /// <summary>
    /// Forgets every binding, makes fresh behaviour copies, puts the parameters back to their defaults and
    /// returns to the default state (its enter callbacks run on the next update). Call it after the object
    /// tree or the components a clip drives have changed.
    /// </summary>
    public void Rebind()
    {
        _bound.Clear();
        _behaviours.Clear();
        _indexByHash.Clear();
        _definition = _controller?.Definition;
        _clipState = null;
        _bound0 = true;
        if (_definition is null)
        {
            _values = Array.Empty<ParameterValue>();
            _state = null;
            return;
        }
        var ps = _definition.Parameters;
        _values = new ParameterValue[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            _values[i] = new ParameterValue { Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type != AnimatorParameterType.Trigger && p.DefaultBool };
            _indexByHash[p.Hash] = i;
        }
        foreach (var s in _definition.States)
        {
            var protos = s.Behaviours;
            var copies = new AnimatorStateBehaviour[protos.Count];
            for (int i = 0; i < copies.Length; i++)
            {
                copies[i] = protos[i].CreateInstance();
            }
            _behaviours[s] = copies;
        }
        _state = _definition.GetDefaultState();
        _stateTime = 0f;
        _pendingEnter = _state is not null;
        _fresh = true;
    }

    /// <summary>Switches to <paramref name="stateName"/> now (exit and enter callbacks run) at
    /// <paramref name="normalizedTime"/>; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBound();
        var target = _definition?.FindState(stateName);
        if (target is null)
        {
            Log.Warning($"Animator on \"{Name}\": no state named \"{stateName}\".");
            return;
        }
        _pendingEnter = false;
        SwitchTo(target);
        var clip = CurrentClip();
        _stateTime = normalizedTime * (clip?.Length ?? 0f);
        _fresh = _stateTime <= 0f;
    }

    /// <summary>
    /// Advances by <paramref name="deltaSeconds"/> (times <see cref="Speed"/> and the state's speed): fires the
    /// clip events passed, takes at most one transition, and applies the pose. 0 only applies the pose (and any
    /// transition whose conditions already hold).
    /// </summary>
    public void Update(float deltaSeconds)
    {
        EnsureBound();
        if (_state is null)
        {
            return;
        }
        if (_pendingEnter)
        {
            _pendingEnter = false;
            Enter(_state);
        }
        var clip = CurrentClip();
        float length = clip?.Length ?? 0f;
        float previous = _stateTime;
        if (deltaSeconds > 0f && float.IsFinite(deltaSeconds))
        {
            _stateTime += deltaSeconds * Speed * _state.Speed;
        }
        if (clip is not null)
        {
            FireEvents(clip, length, previous, _stateTime, _fresh);
        }
        _fresh = false;
        var next = FindTransition(Normalized(_stateTime, length), out var taken);
        if (next is not null && taken is not null)
        {
            if (clip is not null)
            {
                // The state being left shows where it got to, so a clip that ends on its exit time ends fully.
                Bind(clip).Sample(ClipTime(_stateTime, length, _state.Loop));
            }
            ConsumeTriggers(taken);
            SwitchTo(next);
            clip = CurrentClip();
            length = clip?.Length ?? 0f;
            if (clip is not null)
            {
                FireEvents(clip, length, 0f, 0f, true);
            }
        }
        if (clip is not null && _state is not null)
        {
            Bind(clip).Sample(ClipTime(_stateTime, length, _state.Loop));
        }
    }

    protected internal override void OnEnabled()
    {
        EnsureBound();
        Runtime.GetModule<AnimationModule>().Add(this);
    }

    protected internal override void OnDisabled() => Runtime.TryGetModule<AnimationModule>()?.Remove(this);

    private void EnsureBound()
    {
        if (!_bound0)
        {
            Rebind();
        }
    }

    private void SwitchTo(AnimatorState next)
    {
        var old = _state;
        if (old is not null)
        {
            var info = GetCurrentStateInfo();
            foreach (var b in BehavioursOf(old))
            {
                try
                {
                    b.OnStateExit(this, info);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"State behaviour exit on \"{Name}\"");
                }
            }
        }
        _state = next;
        _stateTime = 0f;
        _fresh = false;
        Enter(next);
    }

    private void Enter(AnimatorState state)
    {
        var info = GetCurrentStateInfo();
        foreach (var b in BehavioursOf(state))
        {
            try
            {
                b.OnStateEnter(this, info);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"State behaviour enter on \"{Name}\"");
            }
        }
    }

    private AnimatorStateBehaviour[] BehavioursOf(AnimatorState s) =>
        _behaviours.TryGetValue(s, out var list) ? list : Array.Empty<AnimatorStateBehaviour>();

    private AnimatorState? FindTransition(float normalized, out AnimatorTransition? taken)
    {
        taken = null;
        var def = _definition!;
        var any = def.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            var dest = def.FindState(t.Destination);
            if (dest is null || (ReferenceEquals(dest, _state) && !t.CanTransitionToSelf))
            {
                continue;
            }
            if (Holds(t, normalized))
            {
                taken = t;
                return dest;
            }
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Holds(t, normalized))
            {
                var dest = def.FindState(t.Destination);
                if (dest is null)
                {
                    continue;
                }
                taken = t;
                return dest;
            }
        }
        return null;
    }

    private bool Holds(AnimatorTransition t, float normalized)
    {
        if (t.HasExitTime && normalized < t.ExitTime)
        {
            return false;
        }
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!_indexByHash.TryGetValue(c.ParameterHash, out int i))
            {
                return false;
            }
            var v = _values[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => (v.Type == AnimatorParameterType.Int ? v.Int : v.Float) > c.Threshold,
                AnimatorConditionMode.Less => (v.Type == AnimatorParameterType.Int ? v.Int : v.Float) < c.Threshold,
                AnimatorConditionMode.Equals => v.Type == AnimatorParameterType.Int ? v.Int == (int)c.Threshold : v.Float == c.Threshold,
                AnimatorConditionMode.NotEqual => v.Type == AnimatorParameterType.Int ? v.Int != (int)c.Threshold : v.Float != c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (_indexByHash.TryGetValue(c.ParameterHash, out int i) && _values[i].Type == AnimatorParameterType.Trigger)
            {
                _values[i].Bool = false;
            }
        }
    }

    private void FireEvents(AnimationClip clip, float length, float from, float to, bool includeFrom)
    {
        if (clip.Events.Count == 0 || to < from)
        {
            return;
        }
        var bound = Bind(clip);
        if (!_state!.Loop || length <= 0f)
        {
            float a = MathF.Min(from, length), b = MathF.Min(to, length);
            if (b > a || includeFrom)
            {
                bound.FireEvents(a, b, includeFrom);
            }
            return;
        }
        // A looping clip: walk each play the step covers, so an event fires once per play it passes.
        int firstLoop = (int)MathF.Floor(from / length);
        int lastLoop = (int)MathF.Floor(to / length);
        if (lastLoop - firstLoop > 8)
        {
            firstLoop = lastLoop - 8;
            includeFrom = true;
            from = firstLoop * length;
        }
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float start = loop * length;
            float a = loop == firstLoop ? from - start : 0f;
            float b = loop == lastLoop ? to - start : length;
            bound.FireEvents(a, b, includeFrom || loop != firstLoop);
        }
    }

    private BoundClip Bind(AnimationClip clip)
    {
        if (!_bound.TryGetValue(clip, out var b))
        {
            b = new BoundClip(clip, SceneObject);
            _bound[clip] = b;
        }
        return b;
    }

    private static float Normalized(float time, float length) => length > 0f ? time / length : 1f;

    private static float ClipTime(float time, float length, bool loop)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        if (!loop)
        {
            return MathF.Min(time, length);
        }
        float t = time % length;
        // The end of a play shows the last frame, not the first one of the next play.
        return t == 0f && time > 0f ? length : t;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        if (TryIndex(hash, name, out int i))
        {
            _values[i].Float = value;
            _values[i].Int = (int)value;
        }
    }

    private void SetInteger(int hash, int value, string? name)
    {
        if (TryIndex(hash, name, out int i))
        {
            _values[i].Int = value;
            _values[i].Float = value;
        }
    }

    private void SetBool(int hash, bool value, string? name)
    {
        if (TryIndex(hash, name, out int i))
        {
            _values[i].Bool = value;
        }
    }

    private bool TryIndex(int hash, string? name, out int index)
    {
        EnsureBound();
        if (_indexByHash.TryGetValue(hash, out index))
        {
            return true;
        }
        if ((_warnedParameters ??= new HashSet<int>()).Add(hash))
        {
            Log.Warning($"Animator on \"{Name}\": no parameter {(name is null ? "with hash " + hash : $"named \"{name}\"")}.");
        }
        return false;
    }
}
