namespace Engine.UI.Events;

/// <summary>The pointer moved while over this object.</summary>
public interface IPointerMoveHandler : IEventHandler
{
    void OnPointerMove(PointerEventData eventData);
}
