namespace Platform.Tweening;

/// <summary>The clock that advances a tween.</summary>
public enum TweenClock
{
    /// <summary>Game time: scaled by the time scale, stopped at scale 0.</summary>
    Game = 0,

    /// <summary>Unscaled frame time: keeps running while the time scale is 0.</summary>
    Unscaled = 1,
}
