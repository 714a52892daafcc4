using System.Globalization;
using System.Text;

namespace Platform.Vibration;

/// <summary>
/// The phone's vibrator service on this desktop: nothing shakes, but every request is written to the log
/// (one line each) and kept in an in-memory journal that tests read. The stand-in phone reports its
/// operating system as <see cref="OperatingSystemDescription"/>; amplitude control (one-shots and waveforms)
/// exists from API level 26, and a request the device cannot honour is journalled as refused and logged.
/// Reset with the engine runtime.
/// </summary>
public static class VibratorService
{
    /// <summary>The lowest API level with amplitude control.</summary>
    public const int AmplitudeControlApiLevel = 26;

    /// <summary>What the stand-in phone reports by default.</summary>
    public const string DefaultDescription = "Android OS 10 / API-29 (desktop vibration stand-in)";

    /// <summary>Requests kept in the journal at most; the oldest half goes when it fills.</summary>
    public const int JournalLimit = 4096;

    // Distinct requests remembered for reuse; a game has far fewer.
    private const int SeenLimit = 64;

    private static readonly List<VibrationRecord> s_journal = new();
    private static readonly List<Entry> s_seen = new();
    private static readonly long[] s_one = new long[1];
    private static readonly int[] s_oneAmplitude = new int[1];
    private static string s_description = DefaultDescription;

    static VibratorService() => Runtime.Resetting += static () =>
    {
        s_journal.Clear();
        s_seen.Clear();
        s_description = DefaultDescription;
        HasVibrator = true;
    };

    /// <summary>Whether the device has a vibrator at all (false: every request is refused).</summary>
    public static bool HasVibrator { get; set; } = true;

    /// <summary>The operating-system description, in the phone's form ("... API-29 ...").</summary>
    public static string OperatingSystemDescription
    {
        get => s_description;
        set => s_description = value ?? string.Empty;
    }

    /// <summary>The API level read from <see cref="OperatingSystemDescription"/>: the number after "API-",
    /// or 0 when there is none.</summary>
    public static int ApiLevel => ParseApiLevel(s_description);

    public static bool HasAmplitudeControl => HasVibrator && ApiLevel >= AmplitudeControlApiLevel;

    /// <summary>Everything asked since the last reset, in order (the latest <see cref="JournalLimit"/> at most).
    /// A repeated request is journalled as the same record.</summary>
    public static IReadOnlyList<VibrationRecord> Journal => s_journal;

    public static void ClearJournal() => s_journal.Clear();

    /// <summary>The number after "API-" in a description, or 0 when it has none.</summary>
    public static int ParseApiLevel(string? description)
    {
        if (string.IsNullOrEmpty(description))
        {
            return 0;
        }
        int at = description.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0)
        {
            return 0;
        }
        int start = at + 4;
        int end = start;
        while (end < description.Length && end - start < 6 && char.IsAsciiDigit(description[end]))
        {
            end++;
        }
        return int.TryParse(description.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 0;
    }

    public static void VibrateOneShot(long milliseconds, int amplitude)
    {
        s_one[0] = milliseconds;
        s_oneAmplitude[0] = amplitude;
        Record(VibrationKind.OneShot, s_one, s_oneAmplitude, -1, HasAmplitudeControl && Valid(milliseconds, amplitude));
    }

    public static void VibrateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        bool ok = HasAmplitudeControl && timings.Length == amplitudes.Length && repeat < timings.Length;
        for (int i = 0; ok && i < timings.Length; i++)
        {
            ok = Valid(timings[i], amplitudes[i]);
        }
        Record(VibrationKind.Waveform, timings, amplitudes, repeat, ok);
    }

    public static void VibratePattern(long[] timings, int repeat)
    {
        bool ok = HasVibrator && repeat < timings.Length;
        for (int i = 0; ok && i < timings.Length; i++)
        {
            ok = timings[i] >= 0;
        }
        Record(VibrationKind.TimingPattern, timings, [], repeat, ok);
    }

    public static void Vibrate(long milliseconds)
    {
        s_one[0] = milliseconds;
        Record(VibrationKind.Raw, s_one, [], -1, HasVibrator && milliseconds >= 0);
    }

    public static void VibrateDefault()
    {
        s_one[0] = 400;
        Record(VibrationKind.Default, s_one, [], -1, HasVibrator);
    }

    private static bool Valid(long milliseconds, int amplitude) => milliseconds >= 0 && amplitude is >= 0 and <= 255;

    // A game vibrates with a handful of distinct requests over and over (every shot, every hit): each
    // distinct one is built once, with its log line, and repeats journal and log that same record.
    private static void Record(VibrationKind kind, long[] timings, int[] amplitudes, int repeat, bool accepted)
    {
        Entry? entry = null;
        for (int i = 0; i < s_seen.Count; i++)
        {
            var r = s_seen[i].Record;
            if (r.Kind == kind && r.Repeat == repeat && r.Accepted == accepted
                && r.Timings.AsSpan().SequenceEqual(timings) && r.Amplitudes.AsSpan().SequenceEqual(amplitudes))
            {
                entry = s_seen[i];
                break;
            }
        }
        if (entry is null)
        {
            var record = new VibrationRecord(kind, (long[])timings.Clone(), (int[])amplitudes.Clone(), repeat, accepted);
            entry = new Entry(record, Describe(record));
            if (s_seen.Count < SeenLimit)
            {
                s_seen.Add(entry);
            }
        }
        if (s_journal.Count >= JournalLimit)
        {
            // Keeps a long session's memory flat; the recent half is what anyone reads.
            s_journal.RemoveRange(0, JournalLimit / 2);
        }
        s_journal.Add(entry.Record);
        if (entry.Record.Accepted)
        {
            Log.Info(entry.Line);
        }
        else
        {
            Log.Warning(entry.Line);
        }
    }

    private static string Describe(VibrationRecord record)
    {
        var line = new StringBuilder("Vibration: ");
        line.Append(record.Kind).Append(" timings {").AppendJoin(", ", record.Timings).Append('}');
        if (record.Amplitudes.Length > 0)
        {
            line.Append(" amplitudes {").AppendJoin(", ", record.Amplitudes).Append('}');
        }
        if (record.Repeat >= 0)
        {
            line.Append(" repeat ").Append(record.Repeat);
        }
        if (!record.Accepted)
        {
            line.Append(" refused: the device cannot play it");
        }
        return line.ToString();
    }

    private sealed record Entry(VibrationRecord Record, string Line);
}
