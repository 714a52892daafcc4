using System.Collections;

namespace Engine.Routines;

/// <summary>Handle of a running routine. Stopping a finished or stopped routine is harmless.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal RoutineWait Wait;
    internal int WaitFrame;
    internal double WaitUntil;
    internal YieldCondition? Condition;
    internal Routine? Awaited;
    internal Task? AwaitedTask;

    // A delayed call (no body): what it calls when its wait is over.
    internal Action? Callback;

    // Whether the scheduler's list holds it (until the pass after it is done), and how often it was armed:
    // a delayed call started again from its own callback must not be ended when that callback returns.
    internal bool Listed;
    internal int Armed;

    internal Routine(Component owner) => Owner = owner;

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the routine ended by an exception.</summary>
    public bool Faulted { get; internal set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Frames.Clear();
        Callback = null;
        Condition = null;
        Awaited = null;
        AwaitedTask = null;
    }
}

internal enum RoutineWait
{
    None,
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Routine,
    Task,
}
