/*
 * Connects a component's virtual pointer handlers to its button listeners, so a subclass reacts by
 * overriding just the handlers it needs. Both base classes build a PointerSubscription at
 * construction; one subscribes in Show and unsubscribes in Hide, the other uses OnEnabled and
 * OnDisabled. The list must hold the same listeners at both calls, since each walks it afresh.
 */
namespace Ostrivan.UI;

/// <summary>Forwards its listeners' pointer events to this component between its screen's show and hide.</summary>
public abstract class UiPointerComponentBase : Component, IScreenComponent
{
    internal List<ButtonListener> _buttonListeners = new();
    [NonCopied] private readonly PointerSubscription _subscription;

    /// <summary>
    /// The delegates bind to the runtime type's overrides, even though they are made before a
    /// subclass's constructor body runs.
    /// </summary>
    protected UiPointerComponentBase() => _subscription = new PointerSubscription(OnPointerDown, OnPointerUp, OnPointerClick);

    public ICanvasVisual? VisualRoot { get; set; }

    public virtual void Create() { }

    public virtual void Show() => _subscription.Subscribe(_buttonListeners);

    /// <summary>
    /// An override must call the base, or the listeners keep calling this component after the hide.
    /// </summary>
    public virtual void Hide() => _subscription.Unsubscribe(_buttonListeners);

    public virtual void OnPointerUp() { }

    public virtual void OnPointerDown() { }

    public virtual void OnPointerClick() { }
}

/// <summary>Forwards its listeners' pointer events to this component while it is enabled.</summary>
public abstract class OLDUiPointerComponentBase : Component
{
    internal List<ButtonListener> _buttonListeners = new();
    [NonCopied] private readonly PointerSubscription _subscription;

    protected OLDUiPointerComponentBase() => _subscription = new PointerSubscription(OnPointerDown, OnPointerUp, OnPointerClick);

    protected override void OnEnabled() => _subscription.Subscribe(_buttonListeners);

    protected override void OnDisabled() => _subscription.Unsubscribe(_buttonListeners);

    public virtual void OnPointerUp() { }

    public virtual void OnPointerDown() { }

    public virtual void OnPointerClick() { }
}

/// <summary>The three handlers of one pointer component, added to and removed from a list of listeners.</summary>
internal sealed class PointerSubscription(Action down, Action up, Action click)
{
    /// <summary>
    /// Pair each call with one Unsubscribe: a second call in a row adds the handlers again, so one
    /// press would run down twice.
    /// </summary>
    public void Subscribe(List<ButtonListener> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is { } l)
            {
                l.EventPointerDown += down;
                l.EventPointerClick += click;
                l.EventPointerUp += up;
            }
        }
    }

    /// <summary>
    /// Removes one registration per entry, so a listener listed twice is added twice and removed
    /// twice.
    /// </summary>
    public void Unsubscribe(List<ButtonListener> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is { } l)
            {
                l.EventPointerDown -= down;
                l.EventPointerClick -= click;
                l.EventPointerUp -= up;
            }
        }
    }
}
