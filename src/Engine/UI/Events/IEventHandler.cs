namespace Engine.UI.Events;

/// <summary>Marker of every UI event handler interface; components implementing one receive that event.</summary>
public interface IEventHandler
{
}
