namespace Ostrivan.Save;

/// <summary>Destinations of a save. A back end takes part in a request when its flag and the requested
/// flags share a bit.</summary>
[Flags]
public enum SaveType
{
    None = 0,
    /// <summary>The local ".ovransave" files.</summary>
    FileSystem = 1,
    /// <summary>The cloud copy of the signed-in player's data.</summary>
    Remote = 2,
    All = -1,
}
