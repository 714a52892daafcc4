namespace Ostrivan.Core;

/// <summary>
/// Turns an animation's named events into program actions. Animation events call <see cref="OnEvent"/>
/// with a key; a handler looks the key up in its designer-filled table. Keys compare exactly (ordinal,
/// case-sensitive); only the first matching row acts; an unknown key does nothing.
/// </summary>
public abstract class AnimationEventHandler : Component
{
    /// <summary>While true every event is ignored (and not replayed later).</summary>
    public bool IsLocked { get; set; }

    /// <summary>The entry point of animation events.</summary>
    public virtual void OnEvent(string eventKey)
    {
        if (IsLocked)
        {
            return;
        }
        EventHandled(eventKey);
    }

    protected virtual void EventHandled(string eventKey)
    {
    }
}
