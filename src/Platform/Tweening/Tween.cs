namespace Platform.Tweening;

/// <summary>
/// A handle to a running tween, sequence, delayed call or interval. Settings return the handle, so they
/// chain; they apply when the tween next advances, so set them in the frame the tween is made. Once the
/// tween has finished or was killed the handle is stale: <see cref="IsActive"/> is false and every call is
/// harmless and does nothing. The default value is a stale handle ("no tween").
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _version;

    internal Tween(TweenNode node)
    {
        _node = node;
        _version = node.Version;
    }

    internal TweenNode? Node => _node is not null && _node.Version == _version && _node.Live ? _node : null;

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => Node is not null;

    /// <summary>Active and not paused (a tween inside a sequence follows its sequence).</summary>
    public bool IsPlaying => Node is { Paused: false };

    public bool IsPaused => Node is { Paused: true };

    /// <summary>True for a handle to a sequence.</summary>
    public bool IsSequence => Node is SequenceNode;

    /// <summary>Seconds of one loop (0 when stale).</summary>
    public float Duration => Node?.Duration ?? 0f;

    /// <summary>Delay plus every loop in seconds; infinite for endless loops; 0 when stale.</summary>
    public float TotalDuration => Node?.TotalLength ?? 0f;

    /// <summary>Seconds the tween has run, its delay included (roots only; 0 when stale).</summary>
    public float Elapsed => Node?.Elapsed ?? 0f;

    public object? Target => Node?.Target;

    public object? Id => Node?.Id;

    /// <summary>Seconds before the tween starts, counted once, not per loop. Negative counts as 0.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Node is { } n)
        {
            var oldLength = n.TotalLength;
            n.Delay = Sanitize(seconds);
            n.Parent?.Refit(n, oldLength);
        }
        return this;
    }

    /// <summary>Sets the ease (<see cref="Ease.Unset"/> means the default, <see cref="Eases.Default"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Node is { } n)
        {
            n.Ease = ease;
        }
        return this;
    }

    /// <summary>Eases by <paramref name="curve"/> over progress 0..1 (the custom-curve ease).</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        if (Node is { } n)
        {
            n.Ease = Ease.CustomCurve;
            n.Curve = curve;
        }
        return this;
    }

    /// <summary>The way data records choose an ease: <see cref="Ease.CustomCurve"/> and <see cref="Ease.Unset"/>
    /// use <paramref name="curve"/> (when there is one), any other number names the ease.</summary>
    public Tween SetEase(Ease ease, AnimationCurve? curve)
    {
        if ((ease == Ease.CustomCurve || ease == Ease.Unset) && curve is not null)
        {
            return SetEase(curve);
        }
        return SetEase(ease == Ease.CustomCurve ? Ease.Linear : ease);
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1: endlessly; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (Node is { } n)
        {
            var oldLength = n.TotalLength;
            n.Loops = count < 0 ? -1 : Math.Max(1, count);
            n.LoopKind = kind;
            if (n.Parent is not null && n.Loops < 0)
            {
                Log.Warning("Tweening: endless loops are not possible inside a sequence; one loop is played.");
                n.Loops = 1;
            }
            n.Parent?.Refit(n, oldLength);
        }
        return this;
    }

    /// <summary>The clock that advances the tween (default game time). Ignored inside a sequence.</summary>
    public Tween SetClock(TweenClock clock)
    {
        if (Node is { } n)
        {
            n.Clock = clock;
        }
        return this;
    }

    /// <summary>True: runs on unscaled time, also while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true) => SetClock(unscaled ? TweenClock.Unscaled : TweenClock.Game);

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Node is { } n)
        {
            n.Relative = relative;
        }
        return this;
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public Tween SetSnapping(bool snap = true)
    {
        if (Node is { } n)
        {
            n.Snap = snap;
        }
        return this;
    }

    /// <summary>Vector tweens change only these axes; the others keep the target's current value.</summary>
    public Tween SetAxes(TweenAxes axes)
    {
        if (Node is { } n)
        {
            n.Axes = axes;
        }
        return this;
    }

    /// <summary>The object the tween animates, used by <see cref="Tweens.KillByTarget"/> and friends.</summary>
    public Tween SetTarget(object? target)
    {
        if (Node is { } n)
        {
            n.Target = target;
        }
        return this;
    }

    /// <summary>An id to find the tween by (<see cref="Tweens.KillById"/>).</summary>
    public Tween SetId(object? id)
    {
        if (Node is { } n)
        {
            n.Id = id;
        }
        return this;
    }

    /// <summary>Adds a callback run after every applied step.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (callback is not null && Node is { } n)
        {
            n.AddUpdate(callback);
        }
        return this;
    }

    /// <summary>Adds a callback run when the tween reaches its end (also through <see cref="Complete"/>).
    /// Callbacks run in the order they were added.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (callback is not null && Node is { } n)
        {
            n.AddComplete(callback);
        }
        return this;
    }

    /// <summary>Adds a callback run when the tween ends its life: after completion, or when killed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (callback is not null && Node is { } n)
        {
            n.AddKill(callback);
        }
        return this;
    }

    public Tween Pause()
    {
        if (Node is { } n)
        {
            n.Paused = true;
        }
        return this;
    }

    public Tween Resume()
    {
        if (Node is { } n)
        {
            n.Paused = false;
        }
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion
    /// callbacks. Kill callbacks run last. Killing a stale handle does nothing. A tween inside a sequence is
    /// dropped from it; the sequence plays on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Node is not { } n)
        {
            return;
        }
        if (complete)
        {
            if (n.Completing)
            {
                // Asked from the node's own callbacks while it completes: the outer call finishes and releases it.
                return;
            }
            n.CompleteNow();
        }
        n.Release(false);
    }

    /// <summary>Jumps to the end now: the value is set, every completion callback (a sequence's entries'
    /// first, in time order) has run and the tween is killed when this returns. Endless loops end after the
    /// current loop. Does nothing on a stale handle.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(_node, other._node) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_node, _version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    internal static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
}
