namespace Ostrivan.Core;

/// <summary>
/// The registry of the game's static state that lives outside the engine: published singletons, their
/// pending create listeners, the game manager's static events. Each generic singleton type registers its
/// own clearing when it is first touched. <see cref="ResetAll"/> runs when the engine runtime is reset
/// (between tests, by the headless host), so no test sees another's managers.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> s_resetters = new();
    private static readonly List<Action> s_createListenerClearers = new();

    static GameStatics()
    {
        Runtime.Resetting += ResetAll;
    }

    /// <summary>Adds a callback that drops one piece of static state. Kept for the whole process.</summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        s_resetters.Add(reset);
    }

    /// <summary>Adds a callback that drops the create listeners one singleton type keeps.</summary>
    internal static void RegisterCreateListenerClear(Action clear) => s_createListenerClearers.Add(clear);

    /// <summary>Drops the create listeners of every singleton type, also of types never created, so
    /// nothing registered in a torn-down game fires into the restarted one.</summary>
    public static void ClearCreateListeners()
    {
        for (int i = 0; i < s_createListenerClearers.Count; i++)
        {
            s_createListenerClearers[i]();
        }
    }

    /// <summary>Drops every registered piece of static state without running any teardown.</summary>
    public static void ResetAll()
    {
        ClearCreateListeners();
        for (int i = 0; i < s_resetters.Count; i++)
        {
            try
            {
                s_resetters[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Resetting game static state");
            }
        }
    }

    /// <summary>Makes sure the reset hook is in place (touching the class runs its static constructor).</summary>
    internal static void EnsureHooked()
    {
    }
}
