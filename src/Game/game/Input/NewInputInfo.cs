using System.Globalization;
using System.Numerics;

namespace Ostrivan.Game;

/// <summary>One drag sample of the tracked pointer, in screen pixels.</summary>
public readonly struct NewInputInfo
{
    /// <summary>Lengths at or below this give a zero direction.</summary>
    public const float DirectionEpsilon = 0.00001f;

    /// <summary>The pointer's current position.</summary>
    public readonly Vector2 MousePosition;

    /// <summary>Unit vector of <see cref="RealDelta"/>, zero while the pointer rests.</summary>
    public readonly Vector2 FrameDelta;

    /// <summary>Current position minus the smoothed position (before this sample's smoothing).</summary>
    public readonly Vector2 RealDelta;

    /// <summary>Unit vector of <see cref="FullOffset"/>, zero at the press point.</summary>
    public readonly Vector2 Direction;

    /// <summary>Current position minus the press position.</summary>
    public readonly Vector2 FullOffset;

    /// <summary>Length of <see cref="FullOffset"/>.</summary>
    public readonly float Magnitude;

    public NewInputInfo(Vector2 mousePosition, Vector2 realDelta, Vector2 fullOffset)
    {
        MousePosition = mousePosition;
        RealDelta = realDelta;
        FrameDelta = Normalized(realDelta);
        FullOffset = fullOffset;
        Magnitude = fullOffset.Length();
        Direction = Normalized(fullOffset);
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when its length is at most <see cref="DirectionEpsilon"/>.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > DirectionEpsilon ? v / length : Vector2.Zero;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "FrameDelta:{0} RealDelta:{1} Direction:{2}\n", FrameDelta, RealDelta, Direction)
        + string.Format(CultureInfo.InvariantCulture, "Magnitude:{0} MousePosition:{1} FullOffset:{2}", Magnitude, MousePosition, FullOffset);
}
