namespace Platform.Tweening;

/// <summary>
/// A handle to a sequence: a timeline that plays tweens, nested sequences, intervals and callbacks at set
/// times. Build it in the frame it is made; a tween added to it stops being controlled on its own (its
/// clock, pause state and target kills are the sequence's). Same stale-handle rules as <see cref="Tween"/>;
/// the sequence's own settings are on <see cref="AsTween"/> and the forwarding members below.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _handle;

    internal Sequence(SequenceNode node) => _handle = new Tween(node);

    private SequenceNode? Node => _handle.Node as SequenceNode;

    public bool IsActive => _handle.IsActive;

    public bool IsPlaying => _handle.IsPlaying;

    /// <summary>Seconds of one loop: the latest end of its entries.</summary>
    public float Duration => _handle.Duration;

    public float TotalDuration => _handle.TotalDuration;

    /// <summary>The general tween handle of this sequence.</summary>
    public Tween AsTween() => _handle;

    public static implicit operator Tween(Sequence s) => s._handle;

    /// <summary>Adds <paramref name="item"/> at the end, after <paramref name="delay"/> seconds.</summary>
    public Sequence Append(Tween item, float delay = 0f)
    {
        if (Prepare(item, out var node, out var child))
        {
            float at = node.Duration;
            node.LastAppendAt = at;
            node.Add(child, at + Tween.Sanitize(delay));
        }
        return this;
    }

    /// <summary>Adds <paramref name="item"/> where the last appended entry was placed (the start of the
    /// sequence when nothing was appended), plus <paramref name="delay"/> seconds.</summary>
    public Sequence Join(Tween item, float delay = 0f)
    {
        if (Prepare(item, out var node, out var child))
        {
            node.Add(child, node.LastAppendAt + Tween.Sanitize(delay));
        }
        return this;
    }

    /// <summary>Adds <paramref name="item"/> at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween item)
    {
        if (Prepare(item, out var node, out var child))
        {
            node.Add(child, Tween.Sanitize(time));
        }
        return this;
    }

    /// <summary>Adds <paramref name="item"/> at the start, moving every entry later by its length.</summary>
    public Sequence Prepend(Tween item)
    {
        if (Prepare(item, out var node, out var child))
        {
            node.ShiftAll(child.TotalLength);
            node.Add(child, 0f);
        }
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds) => Append(Tweens.Interval(seconds));

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the start.</summary>
    public Sequence PrependInterval(float seconds) => Prepend(Tweens.Interval(seconds));

    /// <summary>Runs <paramref name="callback"/> when playback reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => Append(Tweens.Interval(0f).OnComplete(callback));

    /// <summary>Runs <paramref name="callback"/> when playback reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback) => Insert(time, Tweens.Interval(0f).OnComplete(callback));

    public Sequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }

    public Sequence SetLoops(int count, LoopKind kind = LoopKind.Restart) { _handle.SetLoops(count, kind); return this; }

    public Sequence SetEase(Ease ease) { _handle.SetEase(ease); return this; }

    public Sequence SetClock(TweenClock clock) { _handle.SetClock(clock); return this; }

    public Sequence SetUnscaled(bool unscaled = true) { _handle.SetUnscaled(unscaled); return this; }

    public Sequence SetTarget(object? target) { _handle.SetTarget(target); return this; }

    public Sequence SetId(object? id) { _handle.SetId(id); return this; }

    public Sequence OnUpdate(Action? callback) { _handle.OnUpdate(callback); return this; }

    public Sequence OnComplete(Action? callback) { _handle.OnComplete(callback); return this; }

    public Sequence OnKill(Action? callback) { _handle.OnKill(callback); return this; }

    public Sequence Pause() { _handle.Pause(); return this; }

    public Sequence Resume() { _handle.Resume(); return this; }

    /// <summary>See <see cref="Tween.Kill"/>: with <paramref name="complete"/>, every remaining entry is played
    /// to its end in time order (its callbacks run) before the sequence's own completion.</summary>
    public void Kill(bool complete = false) => _handle.Kill(complete);

    /// <summary>See <see cref="Tween.Complete"/>.</summary>
    public void Complete() => _handle.Complete();

    private bool Prepare(Tween item, out SequenceNode node, out TweenNode child)
    {
        node = Node!;
        child = item.Node!;
        if (node is null)
        {
            return false;
        }
        if (child is null)
        {
            Log.Warning("Tweening: a finished or killed tween was added to a sequence and is ignored.");
            return false;
        }
        if (ReferenceEquals(child, node) || child.Parent is not null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only, and a sequence cannot contain itself.");
        }
        if (node.Started)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing; build it in the frame it is made.");
        }
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                throw new InvalidOperationException("A sequence cannot contain one of its own parents.");
            }
        }
        return true;
    }

    public bool Equals(Sequence other) => _handle.Equals(other._handle);

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => _handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
