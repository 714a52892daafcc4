namespace Engine.UI.Events;

/// <summary>The press that this object received ended (wherever the pointer is).</summary>
public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
