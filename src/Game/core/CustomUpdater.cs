using System.Collections;
using Engine;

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

    private static void Defer(List<ICustomUpdate> list, ICustomUpdate obj, bool add)
    {
        ArgumentNullException.ThrowIfNull(obj);
        DelayManager.Instance.ExecuteInEndOnFrame(() =>
        {
            if (add)
            {
                list.Add(obj);
            }
            else
            {
                list.Remove(obj);
            }
        });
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
        base.DestroyImpl();
    }
}
