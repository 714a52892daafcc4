namespace Platform.Tweening;

/// <summary>
/// A timeline of child nodes, each placed at a start time. The sequence's loop length is the latest end
/// of its children. Children are applied in start order, so when two children finish in the same frame
/// the earlier one's callbacks run first.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    internal struct Entry
    {
        public float At;
        public TweenNode Node;
    }

    internal readonly List<Entry> Entries = new();

    /// <summary>Where the last appended child was placed, before its own entry delay: joins start here.</summary>
    internal float LastAppendAt;

    private float _lastPosition;

    internal void Add(TweenNode child, float at)
    {
        if (child.IsInfinite)
        {
            Log.Warning("Tweening: a tween with endless loops was added to a sequence; it plays one loop there.");
            child.Loops = 1;
        }
        child.Parent = this;
        int index = Entries.Count;
        while (index > 0 && Entries[index - 1].At > at)
        {
            index--;
        }
        Entries.Insert(index, new Entry { At = at, Node = child });
        Duration = MathF.Max(Duration, at + child.TotalLength);
    }

    /// <summary>Recomputes the loop length after a child's length changed.</summary>
    internal void Refit(TweenNode child, float oldLength)
    {
        float d = 0f;
        for (int i = 0; i < Entries.Count; i++)
        {
            d = MathF.Max(d, Entries[i].At + Entries[i].Node.TotalLength);
        }
        Duration = d;
        Parent?.Refit(this, 0f);
    }

    /// <summary>Moves every child later by <paramref name="shift"/> seconds (a prepend).</summary>
    internal void ShiftAll(float shift)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            e.At += shift;
            Entries[i] = e;
        }
        LastAppendAt += shift;
        Duration += shift;
    }

    protected override void Begin()
    {
        _lastPosition = 0f;
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
        float position = Eases.Evaluate(Ease == Ease.Unset ? Ease.Linear : Ease, fraction, Curve) * Duration;
        bool backward = IsBackward(loop);
        if (backward)
        {
            position = Duration - position;
        }
        if (CurrentLoop >= 0 && loop != CurrentLoop)
        {
            bool wasBackward = IsBackward(CurrentLoop);
            if (LoopKind == LoopKind.Yoyo)
            {
                // Finish the previous pass at its far end before turning round.
                MoveChildren(wasBackward ? 0f : Duration, fireCallbacks);
            }
            else
            {
                MoveChildren(Duration, fireCallbacks);
                RewindLiveChildren();
                // Loops skipped in one step (a long frame, a Complete) still play their entries, so each
                // entry's callbacks run once per loop; a huge jump replays at most a few of them.
                int skipped = Math.Min(loop - CurrentLoop - 1, MaxReplayedLoops);
                for (int k = 0; k < skipped; k++)
                {
                    MoveChildren(Duration, fireCallbacks);
                    RewindLiveChildren();
                }
            }
        }
        MoveChildren(position, fireCallbacks);
    }

    private const int MaxReplayedLoops = 8;

    // A killed entry stays in the list until the sequence ends; it must never be written again.
    private void RewindLiveChildren()
    {
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var node = Entries[i].Node;
            if (node.Live)
            {
                node.Rewind();
            }
        }
    }

    private void MoveChildren(float position, bool fireCallbacks)
    {
        _lastPosition = position;
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var node = entry.Node;
            if (!node.Live)
            {
                continue;
            }
            float local = position - entry.At;
            // At the sequence's end every entry has ended, whatever the rounding of position - At says
            // (1.3f - 0.8f falls just short of 0.5f and would leave an entry unfinished).
            float clamped = position >= Duration && local >= 0f ? node.TotalLength
                : local < 0f ? -1f : MathF.Min(local, node.TotalLength);
            if (clamped == node.LastTime)
            {
                continue;
            }
            node.LastTime = clamped;
            node.GoTo(clamped, fireCallbacks);
        }
    }

    internal override void Rewind()
    {
        RewindLiveChildren();
        Completed = false;
        CurrentLoop = -1;
        LastTime = -1f;
        _lastPosition = 0f;
    }

    internal override void Release(bool silent)
    {
        if (!Live)
        {
            return;
        }
        base.Release(silent);
        for (int i = 0; i < Entries.Count; i++)
        {
            Entries[i].Node.Release(silent);
        }
    }

    internal override void Recycle()
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            Entries[i].Node.Recycle();
        }
        Entries.Clear();
        LastAppendAt = 0f;
        _lastPosition = 0f;
        ResetBase();
        NodePool<SequenceNode>.Return(this);
    }
}
