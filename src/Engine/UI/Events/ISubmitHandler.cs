namespace Engine.UI.Events;

/// <summary>The submit key (Enter) went down while this object was selected.</summary>
public interface ISubmitHandler : IEventHandler
{
    void OnSubmit(BaseEventData eventData);
}
