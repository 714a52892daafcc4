namespace Ostrivan.Audio;

/// <summary>Held by a temporary block: paused where it was.</summary>
public sealed class PauseSourceState : SourceState
{
    public override bool CanEntry => Source.IsBlocked && Source.LastChangeActivity.SwitchType == GroupSwitchType.Temporary;

    protected override void StateEntryImpl()
    {
        Controller.Sound.Pause();
        CanExit = true;
    }
}
