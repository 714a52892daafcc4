namespace Ostrivan.Audio;

/// <summary>The fade-out of a stop: the "Stopping" layer falls to 0 over the unit's stop duration (real
/// time, linear), then the source goes to Disable. Entered only by <see cref="AudioSystemSource.Disable"/>.</summary>
public sealed class SmoothDisableSourceState : SourceState
{
    public const string StoppingVolumeKey = "Stopping";

    private static readonly AnimationCurve s_linear = AnimationCurve.LinearZeroToOne();

    private Action? _stopFinish;

    /// <summary>True while the fade runs; the source is not free meanwhile.</summary>
    public bool IsStopping { get; private set; }

    protected override void CreateImpl() => _stopFinish = StopFinish;

    protected override void ResetImpl()
    {
        IsStopping = false;
        Source.KillVolumeTween(StoppingVolumeKey);
        Source.SetVolumeLayer(StoppingVolumeKey, 1f);
    }

    protected override void StateEntryImpl()
    {
        IsStopping = true;
        float duration = Source.Unit?.StopDuration ?? 0f;
        Source.ApplyVolume(new ApplyVolumeInfo(StoppingVolumeKey, 0f, MathF.Max(0f, duration), s_linear, _stopFinish));
    }

    private void StopFinish()
    {
        IsStopping = false;
        CanExit = true;
        Controller.TryChangeState();
    }
}
