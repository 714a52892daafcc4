namespace Ostrivan.Core;

/// <summary>Tells its listeners, once, that its object was disabled; then forgets them.</summary>
public sealed class NotifyMeWhenDisabledScript : Component
{
    public event Action<NotifyMeWhenDisabledScript>? OnDisableEvent;

    protected override void OnDisabled()
    {
        var handler = OnDisableEvent;
        OnDisableEvent = null;
        handler?.Invoke(this);
    }
}
