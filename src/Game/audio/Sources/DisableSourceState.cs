namespace Ostrivan.Audio;

/// <summary>Stopped for good: the source stays here until it is set up for the next play.</summary>
public sealed class DisableSourceState : SourceState
{
    private SmoothDisableSourceState? _smoothDisableState;

    public override bool CanEntry => true;

    public override bool CanExit
    {
        get => false;
        set { }
    }

    protected override void CreateImpl() => _smoothDisableState = Controller.GetState<SmoothDisableSourceState>();

    protected override void StateEntryImpl()
    {
        Controller.Sound.Stop();
        _smoothDisableState?.ResetState();
    }
}
