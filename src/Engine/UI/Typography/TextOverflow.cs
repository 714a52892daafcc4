namespace Engine.UI.Typography;

/// <summary>What a text does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the rectangle.</summary>
    Overflow = 0,

    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate = 1,

    /// <summary>Lines that do not fit are dropped and the last kept line ends in "…".</summary>
    Ellipsis = 2,
}
