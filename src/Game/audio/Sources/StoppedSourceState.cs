namespace Ostrivan.Audio;

/// <summary>Held by a full block: stopped, and started from the beginning once unblocked.</summary>
public sealed class StoppedSourceState : SourceState
{
    public override bool CanEntry => Source.IsBlocked && Source.LastChangeActivity.SwitchType == GroupSwitchType.Full;

    protected override void StateEntryImpl()
    {
        Controller.Sound.Stop();
        CanExit = true;
    }
}
