using Engine;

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

    /// <summary>Kills (or completes and kills) every root whose target or id matches; returns how many.</summary>
    internal int KillWhere(object? target, object? id, bool all, bool complete)
    {
        int n = 0;
        // Index loop over a growing list: completion callbacks may start new tweens, which are left alone.
        int count = _roots.Count;
        for (int i = 0; i < count; i++)
        {
            var node = _roots[i];
            if (!node.Live || node.Parent is not null)
            {
                continue;
            }
            bool match = all
                || (target is not null && Equals(node.Target, target))
                || (id is not null && Equals(node.Id, id));
            if (!match)
            {
                continue;
            }
            n++;
            if (complete)
            {
                node.CompleteNow();
            }
            node.Release(false);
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
            if ((target is not null && Equals(node.Target, target)) || (id is not null && Equals(node.Id, id)))
            {
                n++;
            }
        }
        return n;
    }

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
