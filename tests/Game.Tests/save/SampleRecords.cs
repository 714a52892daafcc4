/*
 * Defines small save records that the tests fill, store and read back. One covers the stored field
 * kinds, one counts the hooks called on it, and one throws from a chosen hook; a further nested
 * type fails while being serialised. Failures are switched on through static fields, which outlive
 * a single host, so a test that sets one has to clear it again.
 */
using Ostrivan.Save;

namespace Game.Tests.Save;

public enum SampleMode
{
    Off = 0,
    Slow = 1,
    Fast = 2,
}

/// <summary>A record with one field of each stored kind.</summary>
public sealed class SampleFormatSaveData : OstrivanSaveData
{
    /// <summary>
    /// Fields are written in declaration order and tests match the start of the stored text, so
    /// Count has to stay first.
    /// </summary>
    [OstrivanSave] public int Count;
    /// <summary>
    /// A default other than zero lets a test tell a kept default from a cleared field.
    /// </summary>
    [OstrivanSave] public float Ratio = 1f;
    [OstrivanSave] public double Total;
    [OstrivanSave] public SampleMode Mode;
    [OstrivanSave] public string? Name = "";
    [OstrivanSave] public DateTime When = DateTime.MinValue;
    [OstrivanSave] public TimeSpan Span;
    [OstrivanSave] public List<int> Values = new();
    [OstrivanSave] public Dictionary<string, int> Map = new();
    [OstrivanSave] public Vector3Save Position = new();
    [OstrivanSave] private bool _hidden;
    /// <summary>
    /// NonSerialized wins over the save attribute: the value is left out of the JSON.
    /// </summary>
    [OstrivanSave, NonSerialized] public int NotStored;
    public int NotMarked;
    public const int Constant = 3;

    public bool Hidden
    {
        get => _hidden;
        set => _hidden = value;
    }
}

/// <summary>Counts the hooks the save system runs on it; stored in record format 2.</summary>
public sealed class HookRecorderSaveData : OstrivanSaveData
{
    public const string LegacyKey = "sample_legacy_count";

    [OstrivanSave] public int Imported;
    [OstrivanSave] public Exploding? Payload;

    /// <summary>
    /// The counters carry no save attribute, so they start from zero at each launch and count only
    /// that launch's calls.
    /// </summary>
    public int Creates;
    public int LoadFinishes;
    public int Migrations;
    public readonly List<(string Old, string Next)> Updates = new();
    public readonly List<(int Old, int Next)> LocalUpdates = new();

    public override int CurrentVersion => 2;

    public override void Create() => Creates++;

    public override void LoadFinish() => LoadFinishes++;

    public override void SaveMigrate()
    {
        Migrations++;
        Imported = Platform.LegacySave.LegacyKeyValueSave.Load(LegacyKey, 0);
    }

    public override void ProcessApplicationUpdate(AppVersion old, AppVersion next) => Updates.Add((old.Version, next.Version));

    public override void ProcessLocalUpdate(int oldVersion, int newVersion) => LocalUpdates.Add((oldVersion, newVersion));
}

/// <summary>A nested value whose serialisation fails while <see cref="Explode"/> is set.</summary>
public sealed class Exploding
{
    public static bool Explode;

    public int Value => Explode ? throw new InvalidOperationException("cannot be written") : 1;
}

/// <summary>A record whose hook named by <see cref="ThrowIn"/> throws (none while it is null).</summary>
public sealed class ThrowingHookSaveData : OstrivanSaveData
{
    public static string? ThrowIn;

    [OstrivanSave] public int Value;

    public override void Create() => ThrowIf(nameof(Create));

    public override void LoadFinish() => ThrowIf(nameof(LoadFinish));

    public override void SaveMigrate() => ThrowIf(nameof(SaveMigrate));

    private static void ThrowIf(string hook)
    {
        if (ThrowIn == hook)
        {
            throw new InvalidOperationException("the " + hook + " hook failed on purpose");
        }
    }
}
