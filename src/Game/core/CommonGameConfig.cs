namespace Ostrivan.Core;

/// <summary>The application settings that the common start-up step applies.</summary>
public sealed class CommonGameConfig : ConfigAsset
{
    /// <summary>Whether more than one pointer is tracked at a time (default off).</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Frames per second the window aims for (default 60).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Vertical-sync count; above 0 waits for the display (default 0).</summary>
    public int vSyncCount { get; set; }

    /// <summary>A designer's switch; it has no effect in the game.</summary>
    public bool IsEditorDebug { get; set; }

    /// <summary>Always false in the game.</summary>
    public bool IsDebug => false;
}
