namespace Ostrivan.Core;

/// <summary>A scene component that receives event-bus notices.</summary>
public abstract class EventHandlerBase : Component, IEventHandler
{
    public abstract void OnEvent(string eventKey, object?[] pars);
}
