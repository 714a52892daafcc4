namespace Ostrivan.UI;

/// <summary>One way of showing toasts; the manager asks each in order and the first that takes a toast shows it.</summary>
public abstract class ToastManagerImplementationBase
{
    /// <summary>A new instance of the same class, so the manager's copy carries no state into the config.</summary>
    public abstract ToastManagerImplementationBase Duplicate { get; }

    public virtual void Initialize()
    {
    }

    /// <summary>Shows the toast and answers true when this implementation handles its kind.</summary>
    public abstract bool TryShow(ToastInfoBase toastInfo);
}
