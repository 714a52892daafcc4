namespace Engine.UI.Events;

/// <summary>The drag of this object ended (release).</summary>
public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
