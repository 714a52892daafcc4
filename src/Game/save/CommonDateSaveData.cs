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

    /// <summary>The largest offset either field may hold: the debug tools move the clock by days, ads by
    /// minutes, so anything beyond a century is damage, and it would carry the clock past the calendar.</summary>
    public static readonly TimeSpan MaxOffset = TimeSpan.FromDays(36525);

    /// <summary>An offset read from storage that is out of range is reset to zero (and logged), so the clock
    /// always tells a representable time.</summary>
    public override void LoadFinish()
    {
        base.LoadFinish();
        DebugOffset = Checked(DebugOffset, nameof(DebugOffset));
        Offset = Checked(Offset, nameof(Offset));
    }

    internal static bool InRange(TimeSpan offset) => offset <= MaxOffset && offset >= -MaxOffset;

    private static TimeSpan Checked(TimeSpan offset, string name)
    {
        if (InRange(offset))
        {
            return offset;
        }
        Engine.Services.Log.Warning($"========Save: record CommonDateSaveData: the stored {name} {offset} is beyond the allowed {MaxOffset.TotalDays:0} days either way; it is reset to zero");
        return TimeSpan.Zero;
    }

    /// <summary>An update clears the ad offset; the debug offset stays.</summary>
    public override void ProcessApplicationUpdate(AppVersion old, AppVersion next)
    {
        base.ProcessApplicationUpdate(old, next);
        Offset = TimeSpan.Zero;
    }
}
