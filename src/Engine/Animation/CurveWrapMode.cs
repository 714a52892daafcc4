namespace Engine.Animation;

/// <summary>How a curve continues before its first key and after its last key.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the first or last key's value.</summary>
    Clamp = 0,

    /// <summary>Repeats the keyed range.</summary>
    Loop = 1,

    /// <summary>Plays the keyed range forward, then backward, and so on.</summary>
    PingPong = 2,
}
