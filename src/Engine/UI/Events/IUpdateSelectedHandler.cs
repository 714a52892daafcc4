namespace Engine.UI.Events;

/// <summary>Sent every frame to the selected object (text fields read typing here).</summary>
public interface IUpdateSelectedHandler : IEventHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
