namespace Engine.UI.Events;

/// <summary>The cancel key (Escape) went down while this object was selected.</summary>
public interface ICancelHandler : IEventHandler
{
    void OnCancel(BaseEventData eventData);
}
