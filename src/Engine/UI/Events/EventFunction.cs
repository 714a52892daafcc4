namespace Engine.UI.Events;

/// <summary>Calls one handler method with the event data (see <see cref="UiEvents"/> for the standard ones).</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);
