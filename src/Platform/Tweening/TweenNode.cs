namespace Platform.Tweening;

/// <summary>
/// The pooled object behind every tween, sequence, delayed call and interval. Time is local: 0 is the
/// moment the node was created (a root) or the moment its sequence reaches it (a child); the delay comes
/// first, then the loops. Handles carry the node's <see cref="Version"/> at creation, and every release
/// bumps it, so an old handle never reaches a reused node.
/// </summary>
internal abstract class TweenNode
{
    internal int Version;
    internal bool Live;
    internal bool Paused;
    internal SequenceNode? Parent;

    /// <summary>In its pool: a module entry left over from before is dropped without recycling again.</summary>
    internal bool InPool;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopKind LoopKind;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal TweenClock Clock;
    internal bool Relative;
    internal bool Snap;
    internal TweenAxes Axes;
    internal object? Target;
    internal object? Id;

    /// <summary>Root nodes: local time advanced by the module.</summary>
    internal float Elapsed;

    /// <summary>The local time last applied by a parent sequence; -1 before the node's start.</summary>
    internal float LastTime = -1f;

    internal bool Started;
    internal bool Completed;
    internal bool Completing;
    internal int CurrentLoop = -1;

    private List<Action>? _onUpdate;
    private List<Action>? _onComplete;
    private List<Action>? _onKill;

    /// <summary>Delay plus every loop in seconds; infinite for endless loops.</summary>
    internal float TotalLength => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Captures the start state when the node's delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies the state of loop <paramref name="loop"/> at linear progress <paramref name="fraction"/> (0..1).</summary>
    protected abstract void Apply(int loop, float fraction, bool fireCallbacks);

    /// <summary>Returns the node (and what it owns) to its pool.</summary>
    internal abstract void Recycle();

    /// <summary>Sets the node back to its start without callbacks (a restarting parent's new loop).</summary>
    internal virtual void Rewind()
    {
        if (Started)
        {
            Apply(0, 0f, false);
        }
        Completed = false;
        CurrentLoop = -1;
        LastTime = -1f;
    }

    /// <summary>Eased progress with this node's ease and curve.</summary>
    protected float Eased(float fraction) => Eases.Evaluate(Ease, fraction, Curve);

    /// <summary>Applies local time <paramref name="time"/> (seconds, delay included).</summary>
    internal void GoTo(float time, bool fireCallbacks)
    {
        if (time < Delay)
        {
            if (Started && CurrentLoop >= 0)
            {
                // Played backward past its start (a yoyo parent): show the start state once.
                Apply(0, 0f, false);
                CurrentLoop = -1;
                Completed = false;
            }
            return;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }
        float t = time - Delay;
        int loop;
        float fraction;
        bool done = false;
        if (Duration <= 0f)
        {
            // A zero-length node has nothing to show between start and end: it ends when reached.
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            fraction = 1f;
            done = true;
        }
        else if (Loops >= 0 && t >= Duration * Loops)
        {
            loop = Math.Max(0, Loops - 1);
            fraction = 1f;
            done = true;
        }
        else
        {
            loop = (int)(t / Duration);
            fraction = (t - loop * Duration) / Duration;
        }
        if (!done)
        {
            Completed = false;
        }
        Apply(loop, fraction, fireCallbacks);
        CurrentLoop = loop;
        if (fireCallbacks)
        {
            Invoke(_onUpdate);
        }
        if (done && !Completed)
        {
            Completed = true;
            if (fireCallbacks)
            {
                Invoke(_onComplete);
            }
        }
    }

    /// <summary>Brings the node to its end now with its callbacks. Endless loops end after the current loop.</summary>
    internal void CompleteNow()
    {
        // A completion asked for again from the node's own callbacks (an update that completes early) is the
        // one already under way.
        if (Completed || Completing)
        {
            return;
        }
        Completing = true;
        try
        {
            if (Loops < 0)
            {
                Loops = Math.Max(1, CurrentLoop + 1);
            }
            GoTo(TotalLength, true);
        }
        finally
        {
            Completing = false;
        }
    }

    internal void AddUpdate(Action a) => (_onUpdate ??= new List<Action>(1)).Add(a);

    internal void AddComplete(Action a) => (_onComplete ??= new List<Action>(1)).Add(a);

    internal void AddKill(Action a) => (_onKill ??= new List<Action>(1)).Add(a);

    internal void InvokeKill() => Invoke(_onKill);

    /// <summary>Ends the node's life: it stops, its kill callbacks run (unless <paramref name="silent"/>),
    /// and every handle to it goes stale. Pooling happens later, when the owner drops it.</summary>
    internal virtual void Release(bool silent)
    {
        if (!Live)
        {
            return;
        }
        Live = false;
        Version++;
        if (!silent)
        {
            Invoke(_onKill);
        }
    }

    /// <summary>Clears every setting so the node can be handed out again.</summary>
    protected void ResetBase()
    {
        Live = false;
        Completing = false;
        Paused = false;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopKind = LoopKind.Restart;
        Ease = Ease.Unset;
        Curve = null;
        Clock = TweenClock.Game;
        Relative = false;
        Snap = false;
        Axes = TweenAxes.None;
        Target = null;
        Id = null;
        Elapsed = 0f;
        LastTime = -1f;
        Started = false;
        Completed = false;
        CurrentLoop = -1;
        _onUpdate?.Clear();
        _onComplete?.Clear();
        _onKill?.Clear();
    }

    private static void Invoke(List<Action>? list)
    {
        if (list is null)
        {
            return;
        }
        // Index loop: a callback may add another one to the same list.
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween callback");
            }
        }
    }

    /// <summary>Direction of playback for loop <paramref name="loop"/> under this node's loop kind.</summary>
    protected bool IsBackward(int loop) => LoopKind == LoopKind.Yoyo && (loop & 1) == 1;
}
