namespace Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the components' update. Costs nothing while no
/// tween exists. Finished and killed tweens are dropped and pooled here. Reset with the runtime: a reset
/// drops every tween without running its callbacks.
/// </summary>
public sealed class TweenModule : EngineModule
{
    private readonly List<TweenNode> _roots = new();
    private bool _updating;

    /// <summary>Root tweens and sequences that are alive (children of sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _roots.Count; i++)
            {
                if (_roots[i].Live && _roots[i].Parent is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(TweenNode node) => _roots.Add(node);

    protected override void OnUpdate()
    {
        if (_roots.Count == 0)
        {
            return;
        }
        float game = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            int count = _roots.Count;
            for (int i = 0; i < count; i++)
            {
                var node = _roots[i];
                if (!node.Live || node.Parent is not null || node.Paused)
                {
                    continue;
                }
                float dt = node.Clock == TweenClock.Unscaled ? unscaled : game;
                if (dt <= 0f && node.Started)
                {
                    continue;
                }
                node.Elapsed += dt;
                try
                {
                    node.GoTo(node.Elapsed, true);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Tween update");
                    node.Release(true);
                    continue;
                }
                if (node.Completed && node.Live)
                {
                    node.Release(false);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    /// <summary>Drops dead roots and children that joined a sequence; pools the dead ones.</summary>
    internal void Compact()
    {
        if (_updating)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _roots.Count; read++)
        {
            var node = _roots[read];
            if (node.Parent is not null || node.InPool)
            {
                continue;
            }
            if (!node.Live)
            {
                node.Recycle();
                continue;
            }
            _roots[write++] = node;
        }
        if (write < _roots.Count)
        {
            _roots.RemoveRange(write, _roots.Count - write);
        }
    }

    /// <summary>Kills (or completes and kills) every tween whose target or id matches, also inside running
    /// sequences (the sequence plays on without it); a matching sequence takes its entries with it. Returns how many.</summary>
    internal int KillWhere(object? target, object? id, bool all, bool complete)
    {
        int n = 0;
        // Index loop over the count at the start: completion callbacks may start new tweens, which are left alone.
        int count = _roots.Count;
        for (int i = 0; i < count; i++)
        {
            var node = _roots[i];
            if (!node.Live || node.Parent is not null)
            {
                continue;
            }
            if (all || Matches(node, target, id))
            {
                n++;
                if (complete)
                {
                    node.CompleteNow();
                }
                node.Release(false);
            }
            else if (node is SequenceNode seq)
            {
                n += KillInside(seq, target, id, complete);
            }
        }
        return n;
    }

    private static int KillInside(SequenceNode seq, object? target, object? id, bool complete)
    {
        int n = 0;
        var entries = seq.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Node;
            if (!child.Live)
            {
                continue;
            }
            if (Matches(child, target, id))
            {
                n++;
                if (complete)
                {
                    child.CompleteNow();
                }
                child.Release(false);
            }
            else if (child is SequenceNode inner)
            {
                n += KillInside(inner, target, id, complete);
            }
        }
        return n;
    }

    internal int CountWhere(object? target, object? id, bool playingOnly)
    {
        int n = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var node = _roots[i];
            if (!node.Live || node.Parent is not null || (playingOnly && node.Paused))
            {
                continue;
            }
            n += CountIn(node, target, id);
        }
        return n;
    }

    private static int CountIn(TweenNode node, object? target, object? id)
    {
        int n = Matches(node, target, id) ? 1 : 0;
        if (node is SequenceNode seq)
        {
            for (int i = 0; i < seq.Entries.Count; i++)
            {
                var child = seq.Entries[i].Node;
                if (child.Live)
                {
                    n += CountIn(child, target, id);
                }
            }
        }
        return n;
    }

    private static bool Matches(TweenNode node, object? target, object? id) =>
        (target is not null && Equals(node.Target, target)) || (id is not null && Equals(node.Id, id));

    protected override void OnShutdown()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].Release(true);
        }
        _updating = false;
        Compact();
    }
}
