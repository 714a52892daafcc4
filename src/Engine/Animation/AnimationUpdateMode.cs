namespace Engine.Animation;

/// <summary>The clock that advances an animator or a timeline player.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Game time: scaled by the time scale, stopped at scale 0.</summary>
    GameTime = 0,

    /// <summary>Unscaled frame time: keeps running while the time scale is 0.</summary>
    UnscaledTime = 1,
}
