namespace Engine.UI.Events;

/// <summary>The pointer moved past the drag threshold with this object as drag target.</summary>
public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
