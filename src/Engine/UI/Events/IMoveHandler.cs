namespace Engine.UI.Events;

/// <summary>A navigation move (arrow keys) while this object was selected.</summary>
public interface IMoveHandler : IEventHandler
{
    void OnMove(AxisEventData eventData);
}
