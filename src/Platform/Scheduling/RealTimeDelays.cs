namespace Platform.Scheduling;

/// <summary>Runs the stand-in services' delayed answers (cloud save, sign-in, SDK callbacks) on the main
/// thread once their real-time delay has passed; checked at the start of each frame, so an answer never
/// arrives in the frame that asked, as with a real network call.</summary>
internal sealed class RealTimeDelays : EngineModule
{
    private readonly List<(double Due, int FrameMade, Action Complete)> _pending = new();
    private readonly List<Action> _due = new();

    public static void After(float realSeconds, Action complete) =>
        Runtime.GetModule<RealTimeDelays>()._pending.Add((Time.RealtimeSinceStartupAsDouble + Math.Max(0f, realSeconds), Time.FrameCount, complete));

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
                Log.Exception(e, "Delayed service answer");
            }
        }
        _due.Clear();
    }

    protected override void OnShutdown() => _pending.Clear();
}
