/*
 * An event that passes the base class's lock check is matched against the rows in list order, so a
 * row repeating an earlier key never plays.
 */
namespace Ostrivan.Core;

/// <summary>Plays the impact of the first row whose key matches.</summary>
public sealed class AnimationImpactsEventHandler : AnimationEventHandler
{
    [Serializable]
    [Engine.Core.CopyByValue]
    public sealed class EventInfo
    {
        public string Key = string.Empty;
        public GameImpactInfo Impact = new();
    }

    internal List<EventInfo> _eventInfos = new();

    protected override void EventHandled(string eventKey)
    {
        for (int i = 0; i < _eventInfos.Count; i++)
        {
            if (string.Equals(_eventInfos[i].Key, eventKey, StringComparison.Ordinal))
            {
                // A null impact plays nothing, yet its row still ends the search.
                _eventInfos[i].Impact?.Impact();
                return;
            }
        }
    }
}
