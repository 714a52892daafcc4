using Ostrivan.Core;
using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Economy;

/// <summary>Random unlocks bought per shop section (its key).</summary>
public sealed class ShopSectionSaveData : OstrivanSaveData
{
    public const string LegacySuffix = "_opened_by_button_count";

    [OstrivanSave]
    public SafeDictionary<string, int> OpenedByButtonCount = new();

    /// <summary>Section keys whose count of an earlier version has been looked for.</summary>
    [OstrivanSave]
    public List<string> ImportedKeys = new();

    /// <summary>Takes the count an earlier version kept for <paramref name="sectionKey"/>, once per key: also
    /// when this record first appears for a player whose other records already exist.</summary>
    public void ImportLegacy(string sectionKey)
    {
        if (string.IsNullOrEmpty(sectionKey) || ImportedKeys.Contains(sectionKey))
        {
            return;
        }
        ImportedKeys.Add(sectionKey);
        int count;
        try
        {
            count = LegacyKeyValueSave.Load(sectionKey + LegacySuffix, 0);
        }
        catch (Exception e)
        {
            Log.Warning($"Legacy key \"{sectionKey}{LegacySuffix}\" could not be read ({e.Message}); the count starts at 0.");
            return;
        }
        if (count > 0 && OpenedByButtonCount.GetValueSave(sectionKey, 0) < count)
        {
            OpenedByButtonCount[sectionKey] = count;
        }
    }
}
