namespace Ostrivan.Core;

/// <summary>An observable state source: the state now and an event with every new state.</summary>
public interface IStateController<T>
{
    event Action<T>? OnStateChangedEvent;

    T StateValue { get; }
}
