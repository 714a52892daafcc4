using System.Collections;

namespace Ostrivan.Core;

/// <summary>
/// The one host of the program's delayed calls and of the routines plain objects hand over, so the game
/// restart can cancel every pending wait at once (<see cref="StopAll"/>). Every form that returns a
/// handle starts its routine at once; keep the handle to cancel with <see cref="StopExecuter"/>. Every
/// form accepts a null callback and then only waits. A failing callback ends its own routine only.
/// </summary>
public sealed class DelayManager : SingletonMonoBehaviourAutoCreate<DelayManager>
{
    private readonly List<Action?> _beforeLateUpdateCallbacks = new();
    private WaitForEndOfFrame _endOfFrameYield = WaitForEndOfFrame.Instance;

    public override void Initialize()
    {
        base.Initialize();
        _endOfFrameYield = WaitForEndOfFrame.Instance;
    }

    /// <summary>Calls <paramref name="callback"/> in the next frame.</summary>
    public Routine ExecuteInOneFrame(Action? callback) => StartRoutine(ExecuteInOneFrameCoroutine(callback));

    /// <summary>Calls <paramref name="callback"/> at the end of the current frame.</summary>
    public Routine ExecuteInEndOnFrame(Action? callback) => StartRoutine(ExecuteInEndOnFrameCoroutine(callback));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="framesCount"/> frames; with 0 or
    /// less at once, inside this call.</summary>
    public Routine ExecuteInNFrames(int framesCount, Action? callback) => StartRoutine(ExecuteInNFramesCoroutine(framesCount, callback));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="timeDelay"/> seconds of game time
    /// (stands still while the time scale is 0). Pass the handle of an earlier delayed call as
    /// <paramref name="reuse"/> to start that one again (its wait, if it still waits, is cancelled): a call
    /// made on every hit then costs nothing. Keep the answer.</summary>
    public Routine ExecuteInTime(float timeDelay, Action? callback, Routine? reuse = null) => StartDelayedCall(timeDelay, false, callback, reuse);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="timeDelay"/> seconds of real time; see
    /// <see cref="ExecuteInTime(float, Action?, Routine?)"/> for <paramref name="reuse"/>.</summary>
    public Routine ExecuteInTimeUnscaled(float timeDelay, Action? callback, Routine? reuse = null) => StartDelayedCall(timeDelay, true, callback, reuse);

    /// <summary>Real time for <see cref="TimeUpdateType.Unscaled"/>, game time for every other value.</summary>
    public Routine ExecuteInTime(TimeUpdateType updateType, float time, Action? callback) =>
        updateType == TimeUpdateType.Unscaled ? ExecuteInTimeUnscaled(time, callback) : ExecuteInTime(time, callback);

    /// <summary>Runs the caller's own routine on this component.</summary>
    public Routine ExecuteRoutine(IEnumerator routine) => StartRoutine(routine);

    /// <summary>Calls <paramref name="callback"/> once an engine wait (a <see cref="WaitForSeconds"/>, a
    /// routine, a task...) has finished.</summary>
    public void ExecuteRoutine(object? yieldInstruction, Action? callback) => StartRoutine(DelayedCoroutine(yieldInstruction, callback));

    /// <summary>Calls <paramref name="callback"/> once <paramref name="condition"/> stops waiting.</summary>
    public void ExecuteCustomRoutine(YieldCondition? condition, Action? callback) => StartRoutine(CustomDelayedCoroutine(condition, callback));

    /// <summary>Calls <paramref name="callback"/> once every given routine has finished (waited for in order).</summary>
    public void WaitAll(Routine?[] coroutines, Action? callback) => StartRoutine(WaitAllCoroutine(coroutines, callback));

    /// <summary>Queues <paramref name="callback"/> for this component's next after-frame pass. Callbacks
    /// queued while a pass runs are called by the following pass.</summary>
    public void ExecuteBeforeLateUpdate(Action? callback) => _beforeLateUpdateCallbacks.Add(callback);

    /// <summary>Cancels a wait; a null, finished or stopped handle is ignored.</summary>
    public void StopExecuter(Routine? handle) => handle?.Stop();

    /// <summary>Cancels every pending delayed call and routine on this host, and drops the after-frame queue.</summary>
    public void StopAll()
    {
        StopAllRoutines();
        _beforeLateUpdateCallbacks.Clear();
    }

    public IEnumerator ExecuteInOneFrameCoroutine(Action? callback) => DelayedCoroutine(null, callback);

    public IEnumerator ExecuteInEndOnFrameCoroutine(Action? callback) => DelayedCoroutine(_endOfFrameYield, callback);

    public IEnumerator ExecuteInTimeCoroutine(float timeDelay, Action? callback) => DelayedCoroutine(new WaitForSeconds(timeDelay), callback);

    public IEnumerator ExecuteInTimeUnscaledCoroutine(float timeDelay, Action? callback) => DelayedCoroutine(new WaitForSecondsRealtime(timeDelay), callback);

    public IEnumerator ExecuteInNFramesCoroutine(int framesCount, Action? callback)
    {
        for (int i = 0; i < framesCount; i++)
        {
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>Waits for an engine wait instruction (null is one frame), then calls back.</summary>
    public static IEnumerator DelayedCoroutine(object? delay, Action? callback)
    {
        yield return delay;
        callback?.Invoke();
    }

    /// <summary>Waits while a custom condition keeps waiting, then calls back.</summary>
    public static IEnumerator CustomDelayedCoroutine(YieldCondition? delay, Action? callback)
    {
        if (delay is not null)
        {
            yield return delay;
        }
        callback?.Invoke();
    }

    private static IEnumerator WaitAllCoroutine(Routine?[] coroutines, Action? callback)
    {
        if (coroutines is not null)
        {
            for (int i = 0; i < coroutines.Length; i++)
            {
                var routine = coroutines[i];
                if (routine is not null && !routine.IsDone)
                {
                    yield return routine;
                }
            }
        }
        callback?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        var queue = _beforeLateUpdateCallbacks;
        int count = queue.Count;
        if (count == 0)
        {
            return;
        }
        for (int i = 0; i < count && i < queue.Count; i++)
        {
            var callback = queue[i];
            if (callback is null)
            {
                continue;
            }
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A callback queued for the after-frame pass failed");
            }
        }
        // Only what this pass called; callbacks queued meanwhile wait for the next pass.
        queue.RemoveRange(0, Math.Min(count, queue.Count));
    }

    protected override void DestroyImpl()
    {
        StopAll();
        base.DestroyImpl();
    }
}
