namespace Engine.UI.Events;

/// <summary>The pointer moved during a drag of this object (every frame it moves).</summary>
public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}
