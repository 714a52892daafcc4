namespace Engine.Routines;

/// <summary>Something a routine can yield to wait on. <see cref="KeepWaiting"/> is polled once per
/// frame after the update.</summary>
public abstract class YieldCondition
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Yield to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield to resume after <see cref="Seconds"/> of game time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yield to resume after <see cref="Seconds"/> of real time (runs on at time scale 0).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes once the predicate answers true.</summary>
public sealed class WaitUntil : YieldCondition
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate;

    public override bool KeepWaiting => !_predicate();
}

/// <summary>Resumes once the predicate answers false.</summary>
public sealed class WaitWhile : YieldCondition
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate;

    public override bool KeepWaiting => _predicate();
}
