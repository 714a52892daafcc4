namespace Ostrivan.Game;

/// <summary>
/// A wait in game time that its owner polls once per frame: due once the game clock reaches the start time
/// plus the delay, like a delayed call, but kept in a field so a gun firing every few frames allocates
/// nothing. Stopping a stopped timer is harmless.
/// </summary>
public struct GameTimer
{
    private double _due;

    /// <summary>Whether the timer runs and has not yet come due.</summary>
    public bool IsPending { get; private set; }

    /// <summary>(Re)starts the wait: due after <paramref name="seconds"/> of game time from now.</summary>
    public void Start(float seconds)
    {
        _due = Time.GameTimeAsDouble + seconds;
        IsPending = true;
    }

    public void Stop() => IsPending = false;

    /// <summary>True once, in the first poll at or after the due time; the timer then stops.</summary>
    public bool Poll()
    {
        if (!IsPending || Time.GameTimeAsDouble < _due)
        {
            return false;
        }
        IsPending = false;
        return true;
    }
}
