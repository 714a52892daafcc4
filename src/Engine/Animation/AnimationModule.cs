/*
 * Holds the enabled animators and timeline players in two lists and advances them from OnUpdate,
 * animators first. Players join through Add and leave through Remove, and either may be called
 * from callbacks that run inside the walk. So neither list shrinks through Remove while _updating
 * is set: a removal only blanks its slot, and the blanks are dropped once the walk is over.
 */
namespace Engine.Animation;

/// <summary>
/// Advances every enabled animator and timeline player once per frame, after the components' update,
/// each on its own clock. Costs nothing while none is enabled. Dropped with the runtime.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator?> _animators = new();
    private readonly List<TimelinePlayer?> _timelines = new();
    private bool _updating;
    private bool _dirty;

    internal void Add(Animator a)
    {
        // A repeated Add is ignored, so an animator is not advanced twice in one frame.
        if (!_animators.Contains(a))
        {
            _animators.Add(a);
        }
    }

    internal void Remove(Animator a) => RemoveFrom(_animators, a);

    internal void Add(TimelinePlayer t)
    {
        if (!_timelines.Contains(t))
        {
            _timelines.Add(t);
        }
    }

    internal void Remove(TimelinePlayer t) => RemoveFrom(_timelines, t);

    protected internal override void OnUpdate()
    {
        if (_animators.Count == 0 && _timelines.Count == 0)
        {
            return;
        }
        float game = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            // Index loops over the count at the start: players enabled during the walk wait for the next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is null)
                {
                    continue;
                }
                // Caught per animator, so one that throws is logged and the rest still advance.
                try
                {
                    a.Update(a.UpdateMode == AnimationUpdateMode.UnscaledTime ? unscaled : game);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Animator on {a.Name}");
                }
            }
            // Read only after the animators have run, so a timeline enabled by one of their
            // callbacks still ticks this frame.
            n = _timelines.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _timelines[i];
                if (t is null)
                {
                    continue;
                }
                try
                {
                    t.Tick(t.UpdateMode == AnimationUpdateMode.UnscaledTime ? unscaled : game);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Timeline on {t.Name}");
                }
            }
        }
        finally
        {
            _updating = false;
        }
        if (_dirty)
        {
            _dirty = false;
            _animators.RemoveAll(static a => a is null);
            _timelines.RemoveAll(static t => t is null);
        }
    }

    private void RemoveFrom<T>(List<T?> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0)
        {
            return;
        }
        if (_updating)
        {
            // RemoveAt would shift the later entries: with A, B, C and the walk at index 1,
            // removing B moves C to 1, so the loop would skip C and then index past the end, as n
            // is still 3.
            list[i] = null;
            _dirty = true;
        }
        else
        {
            list.RemoveAt(i);
        }
    }

    protected internal override void OnShutdown()
    {
        _animators.Clear();
        _timelines.Clear();
    }
}
