/*
 * Turns a loaded save record into the live state of a skin category. InitializeSaveData takes the
 * record, lets ReplaceOldData bring legacy ids up to date, then binds each stored copy to its skin
 * and mirrors the copies into _purchasedSkinsDataBasic. FixIndexes renumbers copies both at load
 * and after a removal, carrying the worn index along. The list of available skins has to be filled
 * first, since ids are checked against it.
 */
using Ostrivan.Save;

namespace Ostrivan.Economy;

public abstract partial class SkinsResourcesHandler<U, ED>
{
    private void InitializeSaveData()
    {
        _saveData = SaveDataImpl;
        ReplaceOldData();
        // Ids to drop are gathered here and removed after the loop, because changing the ordered
        // map inside the foreach would invalidate its enumerator.
        List<string>? dropped = null;
        foreach (var (id, copies) in _saveData.PurchasedSkinsData)
        {
            if (!_availableSkins.TryGetValue(id, out var skin) || copies is null)
            {
                (dropped ??= new List<string>()).Add(id);
                continue;
            }
            var basic = new List<SkinExtendData>(copies.Count);
            _purchasedSkinsDataBasic[id] = basic;
            // Walking backwards lets null copies be removed without shifting the positions still
            // to be visited.
            for (int i = copies.Count - 1; i >= 0; i--)
            {
                if (copies[i] is null)
                {
                    copies.RemoveAt(i);
                }
            }
            foreach (var copy in copies)
            {
                // Create comes first because RefreshSkinState reads the copy's Reward to find its
                // id.
                copy.Create(skin, this);
                RefreshSkinState(copy);
                basic.Add(copy);
            }
            FixIndexes(id, copies);
        }
        if (dropped is not null)
        {
            foreach (var id in dropped)
            {
                _saveData.PurchasedSkinsData.Remove(id);
                _purchasedSkinsDataBasic.Remove(id);
            }
        }
    }

    /// <summary>
    /// Carries an old save over: the legacy owned list becomes copies, and entries stored under a skin's
    /// former id move to its current id. A legacy id that is still a current id is imported as well.
    /// </summary>
    private void ReplaceOldData()
    {
        var oldIds = new Dictionary<string, ISkinReward>();
        foreach (var skin in _availableSkins.Values)
        {
            if (!string.IsNullOrEmpty(skin.OldSkinId) && skin.OldSkinId != skin.Id)
            {
                oldIds[skin.OldSkinId] = skin;
            }
        }
        if (_saveData.PurchasedSkins.Count > 0)
        {
            var imported = new HashSet<string>();
            foreach (var legacyId in _saveData.PurchasedSkins)
            {
                // A repeated legacy id is imported once, so the old list yields at most one copy
                // per id.
                if (legacyId is null || !imported.Add(legacyId))
                {
                    continue;
                }
                ISkinReward? skin = oldIds.TryGetValue(legacyId, out var renamed) ? renamed
                    : _availableSkins.TryGetValue(legacyId, out var same) ? same : null;
                // Copies already stored under the current or the former id win over the legacy
                // list.
                if (skin is null || _saveData.PurchasedSkinsData.ContainsKey(skin.Id) || _saveData.PurchasedSkinsData.ContainsKey(legacyId))
                {
                    continue;
                }
                var copy = CreateSkinData(skin);
                copy.Index = 0;
                copy.IsNewSkin.Value = _saveData.IsNewSkins.TryGetValue(legacyId, out bool isNew) && isNew;
                // The copy is stored under the legacy id on purpose, so that MoveKeys renames it
                // together with the worn id. With Id "b", OldSkinId "a" and a worn "a", the entry
                // is created as "a", and then both the key and UsedSkin become "b".
                _saveData.PurchasedSkinsData[legacyId] = new List<ED> { (ED)copy };
            }
            _saveData.PurchasedSkins.Clear();
            _saveData.IsNewSkins.Clear();
        }
        // Runs even when the legacy list is empty, since copies and progress may themselves be
        // stored under a former id.
        MoveKeys(_saveData.PurchasedSkinsData, oldIds, renameUsed: true);
        MoveKeys(_saveData.ProgressSkins, oldIds, renameUsed: false);
    }

    /// <summary>Moves entries stored under a former id to the current id, keeping their place in the map.</summary>
    private void MoveKeys<TValue>(OrderedDictionary<string, TValue> map, Dictionary<string, ISkinReward> oldIds, bool renameUsed)
    {
        if (oldIds.Count == 0)
        {
            return;
        }
        for (int i = 0; i < map.Count; i++)
        {
            var (key, value) = map.GetAt(i);
            // An entry stays under its old key when the current id already has one, so nothing is
            // overwritten or merged.
            if (!oldIds.TryGetValue(key, out var skin) || map.ContainsKey(skin.Id))
            {
                continue;
            }
            // Removing and inserting at the same position leaves the other entries where they are,
            // so the loop neither skips nor repeats one.
            map.RemoveAt(i);
            map.Insert(i, skin.Id, value);
            if (renameUsed && _saveData.UsedSkin == key)
            {
                _saveData.UsedSkin = skin.Id;
            }
        }
    }

    /// <summary>
    /// Makes each copy's Index equal its position in the list. If copies 0, 1 and 2 lose the first
    /// while 2 is worn, the remaining 1 and 2 become 0 and 1, and UsedSkinIndex becomes 1.
    /// </summary>
    private void FixIndexes(string id, List<ED> copies)
    {
        bool isUsedSkin = _saveData.UsedSkin == id;
        int usedPosition = -1;
        if (isUsedSkin)
        {
            // The worn copy has to be found before renumbering, while the old indexes still match
            // UsedSkinIndex.
            for (int i = 0; i < copies.Count; i++)
            {
                if (copies[i].Index == _saveData.UsedSkinIndex)
                {
                    usedPosition = i;
                    break;
                }
            }
        }
        for (int i = 0; i < copies.Count; i++)
        {
            copies[i].Index = i;
        }
        if (usedPosition >= 0)
        {
            _saveData.UsedSkinIndex = usedPosition;
        }
    }

    /// <summary>The save system's record of type <typeparamref name="T"/>; a fresh in-memory record, with a
    /// log line, when the save system has none.</summary>
    protected static T Record<T>() where T : SkinsResourcesSaveData<ED>, new()
    {
        var record = OstrivanSave.Instance.GetData<T>();
        if (record is null)
        {
            Log.Error($"Save record {typeof(T).Name} is not loaded; skins are kept in memory only.");
            record = new T();
        }
        return record;
    }
}
