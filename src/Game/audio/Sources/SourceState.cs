namespace Ostrivan.Audio;

/// <summary>
/// One state of a source's small machine. A state says when it may be entered (<see cref="CanEntry"/>) and
/// whether it may be left (<see cref="CanExit"/>, cleared on every entry); leaving goes to the first of its
/// <see cref="NextStates"/> that may be entered.
/// </summary>
public abstract class SourceState
{
    private bool _canExit;

    public AudioSourceStateController Controller { get; private set; } = null!;

    public AudioSystemSource Source => Controller.Source;

    /// <summary>Where this state may go, in order of preference; fixed when the machine is built.</summary>
    public SourceState[] NextStates { get; internal set; } = [];

    public virtual bool CanEntry => false;

    public virtual bool CanExit
    {
        get => _canExit;
        set => _canExit = value;
    }

    internal void Create(AudioSourceStateController controller)
    {
        Controller = controller;
        CreateImpl();
    }

    internal void ResetState() => ResetImpl();

    internal void Entry() => StateEntryImpl();

    internal void Exit() => StateExitImpl();

    protected virtual void CreateImpl()
    {
    }

    protected virtual void ResetImpl()
    {
    }

    protected virtual void StateEntryImpl()
    {
    }

    protected virtual void StateExitImpl()
    {
    }
}
