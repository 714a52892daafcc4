namespace Ostrivan.Core;

/// <summary>Listeners that take one argument; see <see cref="ActionsContainerBase{T}"/> for the pass rules.</summary>
public sealed class ActionsContainer<T> : ActionsContainerBase<Action<T>>
{
    public static ActionsContainer<T> operator +(ActionsContainer<T> container, Action<T> action)
    {
        container.Add(action);
        return container;
    }

    public static ActionsContainer<T> operator -(ActionsContainer<T> container, Action<T> action)
    {
        container.Remove(action);
        return container;
    }

    /// <summary>Adds a listener that ignores the argument (allocates its wrapper). Adding the same one a
    /// second time without removing it first throws.</summary>
    public static ActionsContainer<T> operator +(ActionsContainer<T> container, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        container.AddNoArgs(_ => action(), action);
        return container;
    }

    public static ActionsContainer<T> operator -(ActionsContainer<T> container, Action action)
    {
        container.RemoveNoArgs(action);
        return container;
    }

    /// <summary>Calls every listener with <paramref name="value"/>. A failing listener ends the pass and
    /// its exception reaches the caller.</summary>
    public void Invoke(T value)
    {
        uint id = BeginPass();
        try
        {
            for (var action = Next(id); action is not null; action = Next(id))
            {
                action(value);
                Advance();
            }
        }
        finally
        {
            EndPass();
        }
    }
}
