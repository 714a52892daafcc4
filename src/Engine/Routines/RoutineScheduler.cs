using System.Collections;

namespace Engine.Routines;

/// <summary>Runs routines. A routine yields null (next frame), a <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, a <see cref="YieldCondition"/>,
/// another <see cref="Routine"/>, a <see cref="Task"/>, or a nested <see cref="IEnumerator"/>.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _active = new();

    public int ActiveCount => _active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        routine.Frames.Push(body);
        routine.Listed = true;
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    // Stands in a delayed call's old place in the list when it is started again, so that the list keeps its
    // indices while a pass walks it; the next pass drops it like any finished routine.
    private static readonly Routine s_moved = new(null!) { IsDone = true };

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> of game time (or real time)
    /// have passed, resumed in the same pass and order as a routine started now that waits as long. Given
    /// <paramref name="reuse"/> of the same owner (finished, stopped or still waiting, whose wait is then
    /// cancelled), starts that handle again instead of making one: a call made over and over costs nothing.</summary>
    public Routine StartDelay(Component owner, double seconds, bool realTime, Action? callback, Routine? reuse)
    {
        var routine = reuse is not null && ReferenceEquals(reuse.Owner, owner) && reuse.Frames.Count == 0 ? reuse : new Routine(owner);
        if (routine.Listed)
        {
            // Still in the list (waiting, or done this frame): it moves to the end, as a new routine would.
            int at = _active.IndexOf(routine);
            if (at >= 0)
            {
                _active[at] = s_moved;
            }
        }
        var time = Runtime.State.Time;
        routine.IsDone = false;
        routine.Faulted = false;
        routine.Condition = null;
        routine.Awaited = null;
        routine.AwaitedTask = null;
        routine.Callback = callback;
        routine.Wait = realTime ? RoutineWait.RealSeconds : RoutineWait.GameSeconds;
        routine.WaitUntil = (realTime ? time.RealTime : time.GameTime) + seconds;
        routine.Armed++;
        routine.Listed = true;
        _active.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Owner, owner))
            {
                _active[i].Stop();
            }
        }
    }

    public void StopAllOnObject(SceneObject obj)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.IsDone && ReferenceEquals(r.Owner.SceneObject, obj))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes routines whose wait is over. <paramref name="endOfFrame"/> selects the end-of-frame pass.</summary>
    public void Tick(bool endOfFrame)
    {
        var time = Runtime.State.Time;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.IsDone)
            {
                continue;
            }
            bool resume;
            switch (r.Wait)
            {
                case RoutineWait.EndOfFrame:
                    resume = endOfFrame;
                    break;
                case RoutineWait.NextFrame:
                    resume = !endOfFrame && time.FrameCount > r.WaitFrame;
                    break;
                case RoutineWait.GameSeconds:
                    resume = !endOfFrame && time.GameTime >= r.WaitUntil;
                    break;
                case RoutineWait.RealSeconds:
                    resume = !endOfFrame && time.RealTime >= r.WaitUntil;
                    break;
                case RoutineWait.Condition:
                    resume = !endOfFrame && !PollCondition(r);
                    break;
                case RoutineWait.Routine:
                    resume = !endOfFrame && r.Awaited!.IsDone;
                    break;
                case RoutineWait.Task:
                    resume = !endOfFrame && r.AwaitedTask!.IsCompleted;
                    break;
                default:
                    resume = !endOfFrame;
                    break;
            }
            if (resume)
            {
                Advance(r);
            }
        }
        // Drop finished routines, keeping the order of the rest.
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var r = _active[read];
            if (!r.IsDone)
            {
                _active[write++] = r;
            }
            else if (!ReferenceEquals(r, s_moved))
            {
                r.Listed = false;
            }
        }
        if (write < _active.Count)
        {
            _active.RemoveRange(write, _active.Count - write);
        }
    }

    private static bool PollCondition(Routine r)
    {
        try
        {
            return r.Condition!.KeepWaiting;
        }
        catch (Exception e)
        {
            Fail(r, e);
            return true;
        }
    }

    private static void Advance(Routine r)
    {
        if (r.Frames.Count == 0 && r.Callback is { } callback)
        {
            Call(r, callback);
            return;
        }
        var time = Runtime.State.Time;
        while (!r.IsDone)
        {
            if (r.Frames.Count == 0)
            {
                r.Stop();
                return;
            }
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            if (r.IsDone)
            {
                // Stopped from inside its own body.
                return;
            }
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = RoutineWait.NextFrame;
                    r.WaitFrame = time.FrameCount;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = RoutineWait.GameSeconds;
                    r.WaitUntil = time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = RoutineWait.RealSeconds;
                    r.WaitUntil = time.RealTime + w.Seconds;
                    return;
                case YieldCondition c:
                    if (!c.KeepWaiting)
                    {
                        continue;
                    }
                    r.Wait = RoutineWait.Condition;
                    r.Condition = c;
                    return;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    r.Wait = RoutineWait.Routine;
                    r.Awaited = other;
                    return;
                case Task task:
                    if (task.IsCompleted)
                    {
                        continue;
                    }
                    r.Wait = RoutineWait.Task;
                    r.AwaitedTask = task;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.Wait = RoutineWait.NextFrame;
                    r.WaitFrame = time.FrameCount;
                    return;
            }
        }
    }

    private static void Call(Routine r, Action callback)
    {
        int armed = r.Armed;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            if (r.Armed == armed)
            {
                Fail(r, e);
            }
            else
            {
                Log.Exception(e, $"Delayed call of {r.Owner.GetType().Name} failed");
            }
            return;
        }
        if (r.Armed == armed)
        {
            r.Stop();
        }
    }

    private static void Fail(Routine r, Exception e)
    {
        r.Faulted = true;
        r.Stop();
        string owner = r.Owner.IsDestroyed ? r.Owner.GetType().Name : $"{r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}'";
        Log.Exception(e, $"Routine of {owner} failed and was stopped");
    }

    public void Clear()
    {
        foreach (var r in _active)
        {
            r.Listed = false;
        }
        _active.Clear();
    }
}
