namespace Ostrivan.Audio;

/// <summary>Unpauses and goes on to Playing, which does not restart a sound that plays.</summary>
public sealed class ResumeSourceState : SourceState
{
    public override bool CanEntry => !Source.IsBlocked;

    protected override void StateEntryImpl()
    {
        Controller.Sound.UnPause();
        CanExit = true;
        Controller.TryChangeState();
    }
}
