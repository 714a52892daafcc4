namespace Engine.UI.Events;

/// <summary>A press and release on this same object (the release still over it).</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
