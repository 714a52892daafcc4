namespace Engine.UI.Events;

/// <summary>This object became the event system's selected object.</summary>
public interface ISelectHandler : IEventHandler
{
    void OnSelect(BaseEventData eventData);
}
