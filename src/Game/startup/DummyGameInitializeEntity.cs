using Ostrivan.Core;

namespace GameLoading;

/// <summary>A step that only waits: <see cref="DummyDelay"/> milliseconds of real time, or not at all
/// with 0 or less (the default, -1).</summary>
public sealed class DummyGameInitializeEntity : GameInitializeEntityBase
{
    public int DummyDelay { get; set; } = -1;

    public override async Task Load()
    {
        if (DummyDelay > 0)
        {
            var waited = new TaskCompletionSource();
            DelayManager.Instance.ExecuteInTimeUnscaled(DummyDelay / 1000f, () => waited.TrySetResult());
            await waited.Task;
        }
        await base.Load();
    }
}
