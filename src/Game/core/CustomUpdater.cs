using System.Collections;

namespace Ostrivan.Core;

/// <summary>
/// Ticks plain objects every frame, in game time (<see cref="Register"/>) or real time
/// (<see cref="RegisterUnscaled"/>). Registrations take effect at the end of the frame they are made in,
/// in the order made, so the lists never change while they are ticked; an object registered twice is
/// ticked twice.
/// </summary>
public sealed class CustomUpdater : Singleton<CustomUpdater>
{
    private readonly List<ICustomUpdate> _customUnscaledUpdateObjects = new();
    private readonly List<ICustomUpdate> _customUpdateObjects = new();
    private float _lastUpdateTime;
    private MainGameMonoBehavour? _ticker;
    private readonly List<PendingChange> _pending = new();
    private Routine? _applyRoutine;

    public override void Initialize()
    {
        base.Initialize();
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.UpdateEvent += OnUpdate;
        DelayManager.Instance.ExecuteRoutine(UnscaledRoutine());
    }

    public void Register(ICustomUpdate obj) => Defer(_customUpdateObjects, obj, add: true);

    public void Unregister(ICustomUpdate obj) => Defer(_customUpdateObjects, obj, add: false);

    public void RegisterUnscaled(ICustomUpdate obj) => Defer(_customUnscaledUpdateObjects, obj, add: true);

    public void UnregisterUnscaled(ICustomUpdate obj) => Defer(_customUnscaledUpdateObjects, obj, add: false);

    // Timers start and stop all the time (every retry, every countdown): the changes wait in one list that a
    // single end-of-frame routine applies, instead of a delayed call each.
    private void Defer(List<ICustomUpdate> list, ICustomUpdate obj, bool add)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _pending.Add(new PendingChange(list, obj, add));
        if (_applyRoutine is null || _applyRoutine.IsDone)
        {
            _applyRoutine = DelayManager.Instance.ExecuteRoutine(ApplyPendingRoutine());
        }
    }

    private IEnumerator ApplyPendingRoutine()
    {
        var endOfFrame = WaitForEndOfFrame.Instance;
        while (true)
        {
            yield return endOfFrame;
            // Only what was asked before this pass; a change made by a tick below waits for the next frame.
            int count = _pending.Count;
            for (int i = 0; i < count; i++)
            {
                var change = _pending[i];
                if (change.Add)
                {
                    change.List.Add(change.Obj);
                }
                else
                {
                    change.List.Remove(change.Obj);
                }
            }
            _pending.RemoveRange(0, count);
        }
    }

    private void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _customUpdateObjects.Count; i++)
        {
            _customUpdateObjects[i].CustomUpdate(dt);
        }
    }

    private IEnumerator UnscaledRoutine()
    {
        _lastUpdateTime = Time.RealtimeSinceStartup;
        yield return null;
        while (true)
        {
            for (int i = 0; i < _customUnscaledUpdateObjects.Count; i++)
            {
                _customUnscaledUpdateObjects[i].CustomUpdate(Time.RealtimeSinceStartup - _lastUpdateTime);
            }
            _lastUpdateTime = Time.RealtimeSinceStartup;
            yield return null;
        }
    }

    protected override void DestroyImpl()
    {
        if (EngineObject.Alive(_ticker))
        {
            _ticker.UpdateEvent -= OnUpdate;
        }
        _ticker = null;
        _applyRoutine?.Stop();
        _applyRoutine = null;
        _pending.Clear();
        base.DestroyImpl();
    }

    private readonly record struct PendingChange(List<ICustomUpdate> List, ICustomUpdate Obj, bool Add);
}
