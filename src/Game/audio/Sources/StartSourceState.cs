namespace Ostrivan.Audio;

/// <summary>Where every play begins; never entered by a change, left at once.</summary>
public sealed class StartSourceState : SourceState
{
    protected override void StateEntryImpl() => CanExit = true;
}
