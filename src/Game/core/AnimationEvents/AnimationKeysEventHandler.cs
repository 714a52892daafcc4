/*
 * Translates animation keys into event-bus keys: an event that passes the base class's lock check
 * is searched for in list order, and the match goes out through the shared EventsManager without
 * arguments.
 */
namespace Ostrivan.Core;

/// <summary>Sends the event-bus key of the first row whose animation key matches.</summary>
public sealed class AnimationKeysEventHandler : AnimationEventHandler
{
    [Serializable]
    [Engine.Core.CopyByValue]
    public sealed class EventInfo
    {
        public string Key = string.Empty;
        public string EventKey = string.Empty;
    }

    private static readonly object?[] s_noArguments = Array.Empty<object?>();

    internal List<EventInfo> _infos = new();

    protected override void EventHandled(string eventKey)
    {
        for (int i = 0; i < _infos.Count; i++)
        {
            if (string.Equals(_infos[i].Key, eventKey, StringComparison.Ordinal))
            {
                // A null bus key is sent as an empty string, not skipped.
                EventsManager.Instance.Send(_infos[i].EventKey ?? string.Empty, s_noArguments);
                return;
            }
        }
    }
}
