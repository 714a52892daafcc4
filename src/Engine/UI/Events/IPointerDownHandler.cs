namespace Engine.UI.Events;

/// <summary>A press began on this object (bubbles to the first handler above the hit).</summary>
public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
