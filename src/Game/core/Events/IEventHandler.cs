namespace Ostrivan.Core;

/// <summary>Receives notices sent on the event bus under a key it subscribed to.</summary>
public interface IEventHandler
{
    /// <param name="eventKey">The key the notice was sent under.</param>
    /// <param name="pars">The sender's arguments; empty when it had none.</param>
    void OnEvent(string eventKey, object?[] pars);
}
