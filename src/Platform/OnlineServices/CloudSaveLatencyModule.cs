using Engine;

namespace Platform.OnlineServices;

/// <summary>Completes the cloud save's pending calls on the main thread once their real-time delay has
/// passed (checked at the start of each frame, so a call never completes in the frame that made it).</summary>
internal sealed class CloudSaveLatencyModule : EngineModule
{
    private readonly List<(double Due, int FrameMade, Action Complete)> _pending = new();
    private readonly List<Action> _due = new();

    public void Schedule(double dueRealTime, Action complete) => _pending.Add((dueRealTime, Time.FrameCount, complete));

    protected override void OnFrameStart()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        double now = Time.RealtimeSinceStartupAsDouble;
        int frame = Time.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            var entry = _pending[i];
            if (entry.Due <= now + 1e-9 && entry.FrameMade < frame)
            {
                _due.Add(entry.Complete);
                _pending.RemoveAt(i--);
            }
        }
        foreach (var complete in _due)
        {
            try
            {
                complete();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Cloud save call");
            }
        }
        _due.Clear();
    }

    protected override void OnShutdown() => _pending.Clear();
}
