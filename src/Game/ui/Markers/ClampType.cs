namespace Ostrivan.UI;

/// <summary>How a world-object marker is held inside its area.</summary>
public enum ClampType
{
    /// <summary>Not held: the marker sits on the projected point.</summary>
    None = 0,

    /// <summary>Inside the screen area, a border away from its edges.</summary>
    Screen = 1,

    /// <summary>On the nearest point of the marker area.</summary>
    Rect = 2,
}
