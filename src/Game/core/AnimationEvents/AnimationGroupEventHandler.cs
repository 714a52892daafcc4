namespace Ostrivan.Core;

/// <summary>Forwards every event to each listed handler through its own <see cref="AnimationEventHandler.OnEvent"/>,
/// so a locked member is skipped while the others react.</summary>
public sealed class AnimationGroupEventHandler : AnimationEventHandler
{
    internal AnimationEventHandler[] _handlers = Array.Empty<AnimationEventHandler>();

    protected override void EventHandled(string eventKey)
    {
        for (int i = 0; i < _handlers.Length; i++)
        {
            var handler = _handlers[i];
            if (EngineObject.Alive(handler) && !ReferenceEquals(handler, this))
            {
                handler.OnEvent(eventKey);
            }
        }
    }
}
