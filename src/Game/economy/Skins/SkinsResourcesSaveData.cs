using Ostrivan.Save;
using Platform.LegacySave;

namespace Ostrivan.Economy;

/// <summary>
/// The stored state of one skin category: the owned copies per skin id (in the order the skins were first
/// owned, kept through save and load), the collected progress, the worn copy, the current progress reward
/// and the legacy owned list and flags waiting to be imported.
/// </summary>
public abstract class SkinsResourcesSaveData<T> : OstrivanSaveData where T : SkinExtendData
{
    public const string ProgressKeySuffix = "_skins_progress_key";
    public const string PurchasedKeySuffix = "_purchased_skins_key";
    public const string UsedKeySuffix = "_used_skins_key";
    public const string LastProgressKeySuffix = "_last_progress_skin_key";

    /// <summary>Owned copies per skin id; a key is present only while it has at least one copy.</summary>
    [OstrivanSave]
    public OrderedDictionary<string, List<T>> PurchasedSkinsData = new();

    [OstrivanSave]
    public OrderedDictionary<string, List<SkinProgressInfo>> ProgressSkins = new();

    [OstrivanSave]
    public string UsedSkin = string.Empty;

    [OstrivanSave]
    public int UsedSkinIndex;

    [OstrivanSave]
    public string LastProgressRewardId = string.Empty;

    /// <summary>Legacy owned-skin ids; emptied once imported.</summary>
    [OstrivanSave]
    public List<string> PurchasedSkins = new();

    /// <summary>Legacy new flags by skin id; emptied once imported.</summary>
    [OstrivanSave]
    public Dictionary<string, bool> IsNewSkins = new();

    /// <summary>The category's key prefix in the earlier key-value save.</summary>
    public abstract string OldKey { get; }

    public override void LoadFinish()
    {
        base.LoadFinish();
        // A damaged record may hold nulls where lists belong; the handler relies on them being there.
        PurchasedSkinsData ??= new();
        ProgressSkins ??= new();
        UsedSkin ??= string.Empty;
        LastProgressRewardId ??= string.Empty;
        PurchasedSkins ??= new();
        IsNewSkins ??= new();
    }

    public override void SaveMigrate()
    {
        base.SaveMigrate();
        ProgressSkins = new();
        var progress = Read(OldKey + ProgressKeySuffix, new Dictionary<string, List<SkinProgressInfo>>());
        if (progress is not null)
        {
            foreach (var (id, entries) in progress)
            {
                ProgressSkins[id] = entries ?? new();
            }
        }
        PurchasedSkins = Read(OldKey + PurchasedKeySuffix, new List<string>()) ?? new();
        UsedSkin = Read(OldKey + UsedKeySuffix, string.Empty) ?? string.Empty;
        LastProgressRewardId = Read(OldKey + LastProgressKeySuffix, string.Empty) ?? string.Empty;
    }

    /// <summary>A legacy value; a value stored with another type, or unreadable, keeps the default with a
    /// log line, so one damaged key never stops the others.</summary>
    private static TValue Read<TValue>(string key, TValue defaultValue)
    {
        try
        {
            return LegacyKeyValueSave.LoadTyped(key, defaultValue);
        }
        catch (Exception e)
        {
            Log.Warning($"Legacy skin key \"{key}\" could not be read ({e.Message}); the default is kept.");
            return defaultValue;
        }
    }
}
