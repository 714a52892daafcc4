namespace Platform.Tweening;

/// <summary>How a rotation tween given in Euler degrees turns toward its end.</summary>
public enum RotationPath
{
    /// <summary>The shortest way to the end orientation; turns of more than half a circle go the short way round.</summary>
    Shortest = 0,

    /// <summary>Interpolates the Euler angles themselves, so a change of 720 degrees spins twice.</summary>
    FullTurns = 1,
}
