namespace Ostrivan.Core;

/// <summary>Which pass of the frame loop an updater runs in.</summary>
public enum UnityUpdateType
{
    /// <summary>Once per frame.</summary>
    Default = 0,

    /// <summary>The after-frame pass.</summary>
    Late = 1,

    /// <summary>Each physics step.</summary>
    Fixed = 2,
}
