namespace Ostrivan.Core;

/// <summary>An observable on/off (or other) state that a UI row shows and follows.</summary>
public interface IStateController<T>
{
    event Action<T>? OnStateChangedEvent;

    T StateValue { get; }
}
