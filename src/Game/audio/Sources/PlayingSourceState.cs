namespace Ostrivan.Audio;

/// <summary>Sounding: starts the engine source unless it already plays.</summary>
public sealed class PlayingSourceState : SourceState
{
    public override bool CanEntry => !Source.IsBlocked;

    protected override void StateEntryImpl()
    {
        if (!Controller.Sound.IsPlaying)
        {
            Controller.Sound.Play();
        }
        CanExit = true;
    }
}
