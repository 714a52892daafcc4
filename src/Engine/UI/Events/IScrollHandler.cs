namespace Engine.UI.Events;

/// <summary>The wheel moved while the pointer was over this object.</summary>
public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}
