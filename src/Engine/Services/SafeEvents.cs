/*
 * Walks a delegate's invocation list on the calling thread in subscription order, keeping no state
 * between calls; the overloads differ only in how many arguments they pass on.
 */
namespace Engine.Services;

/// <summary>Raises an event one listener at a time, so a listener that throws is logged and the others,
/// and the engine code that raised the event, carry on.</summary>
public static class SafeEvents
{
    public static void Raise(Action? handler, string what)
    {
        if (handler is null)
        {
            return;
        }
        // The list is a snapshot, so a listener removed by an earlier one during this raise is
        // still called.
        foreach (Action listener in handler.GetInvocationList())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A listener of {what} failed");
            }
        }
    }

    public static void Raise<T>(Action<T>? handler, T arg, string what)
    {
        if (handler is null)
        {
            return;
        }
        // Calling the delegate whole would end at the first throw; here, if B of A, B, C throws, C
        // still runs.
        foreach (Action<T> listener in handler.GetInvocationList())
        {
            try
            {
                listener(arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A listener of {what} failed");
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handler, T1 arg1, T2 arg2, string what)
    {
        if (handler is null)
        {
            return;
        }
        foreach (Action<T1, T2> listener in handler.GetInvocationList())
        {
            try
            {
                // Listeners share the arguments, so a change made inside a reference-type one is
                // seen by those after.
                listener(arg1, arg2);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A listener of {what} failed");
            }
        }
    }
}
