/*
 * Supplies a save record that mixes marked fields of many types with members that carry no mark.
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
    [OstrivanSave] public int Count;
    [OstrivanSave] public float Ratio = 1f;
    [OstrivanSave] public double Total;
    [OstrivanSave] public SampleMode Mode;
    [OstrivanSave] public string? Name = "";
    [OstrivanSave] public DateTime When = DateTime.MinValue;
    [OstrivanSave] public TimeSpan Span;
    [OstrivanSave] public List<int> Values = new();
    [OstrivanSave] public Dictionary<string, int> Map = new();
    [OstrivanSave] public Vector3Save Position = new();
    /// <summary>
    /// Private but marked, so the save code has to reach it without the Hidden property.
    /// </summary>
    [OstrivanSave] private bool _hidden;
    /// <summary>
    /// Carries the save mark and NonSerialized together, so the two attributes meet on one field.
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
