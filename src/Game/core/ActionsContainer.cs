namespace Ostrivan.Core;

/// <summary>Parameterless listeners; see <see cref="ActionsContainerBase{T}"/> for the pass rules.</summary>
public sealed class ActionsContainer : ActionsContainerBase<Action>
{
    public static ActionsContainer operator +(ActionsContainer container, Action action)
    {
        container.Add(action);
        return container;
    }

    public static ActionsContainer operator -(ActionsContainer container, Action action)
    {
        container.Remove(action);
        return container;
    }

    /// <summary>Calls every listener. A failing listener ends the pass and its exception reaches the caller.</summary>
    public void Invoke()
    {
        uint id = BeginPass();
        try
        {
            for (var action = Next(id); action is not null; action = Next(id))
            {
                action();
                Advance();
            }
        }
        finally
        {
            EndPass();
        }
    }
}
