namespace Ostrivan.Core;

/// <summary>One subscription on the event bus.</summary>
public readonly record struct EventHandlerInfo(IEventHandler Handler, bool ShouldAutoUnsubscribe);
