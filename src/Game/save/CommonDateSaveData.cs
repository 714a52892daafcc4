using Ostrivan.Save;

// Stored as "CommonDateSaveData.ovransave": the file is named after the full class name, so this record
// stays outside any namespace.
#pragma warning disable CA1050

/// <summary>The game clock's record: the debug offset and the accumulated ad offset.</summary>
public sealed class CommonDateSaveData : OstrivanSaveData
{
    /// <summary>The debug offset is applied.</summary>
    [OstrivanSave]
    public bool IsDebug;

    /// <summary>Added to the device time while <see cref="IsDebug"/> is set.</summary>
    [OstrivanSave]
    public TimeSpan DebugOffset;

    /// <summary>The ad offset is applied by <see cref="Ostrivan.Save.CommonDateManager.NowWithOffset"/>.</summary>
    [OstrivanSave]
    public bool HasOffset;

    /// <summary>Accumulated ad offset (negative: time spent in ads).</summary>
    [OstrivanSave]
    public TimeSpan Offset;

    /// <summary>An update clears the ad offset; the debug offset stays.</summary>
    public override void ProcessApplicationUpdate(AppVersion old, AppVersion next)
    {
        base.ProcessApplicationUpdate(old, next);
        Offset = TimeSpan.Zero;
    }
}
