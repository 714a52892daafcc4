using System.Text;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>
/// The handler of one skin category: which skins the player owns (as numbered copies, in the order they were
/// first owned), which copy is worn, which copies are flagged new, the progress collected towards each
/// skin, the default skin every player owns and the skin currently offered as the progress reward.
/// </summary>
/// <remarks>Start-up runs before the singleton is published, so everything it does goes through this
/// handler directly, never through a skin's <c>Handler</c>.</remarks>
public abstract class SkinsResourcesHandler<U, ED> : ResourceHandler<U, ED>, ISkinHandler
    where U : SkinsResourcesHandler<U, ED>, new()
    where ED : SkinExtendData, new()
{
    public const string OpenedDivider = "/";
    public const string NoneUnlockPlacement = "untracked";

    private static readonly List<ISkinReward> s_noSkins = new();

    private readonly Dictionary<string, ISkinReward> _availableSkins = new();
    private readonly OrderedDictionary<string, List<SkinExtendData>> _purchasedSkinsDataBasic = new();
    private readonly Dictionary<string, SkinExtendData> _lockedSkinData = new();
    private readonly ResourceChangeInfo _defaultSkinChangeInfo = new(AnalyticsKeys.Skins.UnlockSkinTypes.Default, NoneUnlockPlacement);
    private readonly Dictionary<string, object> _analyticsParams = new(5);
    private readonly OrderedDictionary<string, int> _openedAnalyticsList = new();
    private readonly StringBuilder _openedText = new();
    private readonly List<ISkinReward> _firstCandidates = new();
    private readonly List<ISkinReward> _candidates = new();

    private SkinsResourcesConfig _config = new();
    private SkinsResourcesSaveData<ED> _saveData = null!;
    private SkinExtendData? _defaultSkinData;
    private string _skinType = string.Empty;

    public event Action? OnPreChangeUsedSkin;

    public event Action<SkinExtendData>? OnDisuseSkin;

    public event Action<SkinExtendData>? OnChangeUsedSkin;

    public event Action<SkinExtendData>? OnAddNewSkin;

    public event Action<SkinExtendData>? OnRemoveSkin;

    public event Action? OnChangeAnyNew;

    public IReadOnlyDictionary<string, List<SkinExtendData>> PurchasedSkinsDataBasic => _purchasedSkinsDataBasic;

    public SkinExtendData? UsedSkinReward => TrySkinDataForId(UsedSkin, UsedSkinIndex, out var copy) ? copy : _defaultSkinData;

    public ED? UsedSkinRewardSpecific => UsedSkinReward as ED;

    public IReadOnlyList<RewardSO> AvailableSkins => _config.AvailableSkins;

    public SkinExtendData? DefaultSkinData => _defaultSkinData;

    public IReadOnlyDictionary<string, ISkinReward> AvailableSkinsRewards => _availableSkins;

    public List<ISkinReward> NotPurchasedSkins
    {
        get
        {
            var result = new List<ISkinReward>();
            foreach (var entry in _config.AvailableSkins)
            {
                if (entry is ISkinReward skin && CanCollectSkin(skin))
                {
                    result.Add(skin);
                }
            }
            return result;
        }
    }

    public string SkinType => _skinType;

    public bool HasAnyNewSkin
    {
        get
        {
            foreach (var copies in _purchasedSkinsDataBasic.Values)
            {
                for (int i = 0; i < copies.Count; i++)
                {
                    if (copies[i].IsNewSkin.Value)
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }

    public string MarketingName => !string.IsNullOrEmpty(_config.MarketingName)
        ? _config.MarketingName
        : GetType().Name.Replace(HandlerKey, string.Empty, StringComparison.Ordinal);

    /// <summary>The first default skin.</summary>
    public ISkinReward? DefaultSkin => _config.DefaultSkins.Count > 0 ? _config.DefaultSkins[0] as ISkinReward : null;

    public bool IsUseDefaultSkin => DefaultSkin is { } skin && UsedSkin == skin.Id;

    public string UsedSkin => _saveData.UsedSkin;

    public int UsedSkinIndex => _saveData.UsedSkinIndex;

    public SkinsResourcesConfig Config => _config;

    public OrderedDictionary<string, List<ED>> PurchasedSkinsData => _saveData.PurchasedSkinsData;

    /// <summary>Every owned copy's analytics name counted, in the order the skins were first owned, as
    /// "name:count" joined with "/".</summary>
    public string OpenedSkinsAnalytics
    {
        get
        {
            _openedAnalyticsList.Clear();
            foreach (var copies in _purchasedSkinsDataBasic.Values)
            {
                for (int i = 0; i < copies.Count; i++)
                {
                    string name = copies[i].Reward!.ExtendAnalyticsName(copies[i]);
                    _openedAnalyticsList[name] = _openedAnalyticsList.TryGetValue(name, out int count) ? count + 1 : 1;
                }
            }
            _openedText.Clear();
            foreach (var (name, count) in _openedAnalyticsList)
            {
                if (_openedText.Length > 0)
                {
                    _openedText.Append(OpenedDivider);
                }
                _openedText.Append(name).Append(':').Append(count);
            }
            return _openedText.ToString();
        }
    }

    /// <summary>The config key and category word.</summary>
    public abstract string Prefix { get; }

    public virtual bool CanCollectDuplicate => false;

    public virtual RemoveUsedSkinType UsedRemoveType => RemoveUsedSkinType.Default;

    /// <summary>The category's save record.</summary>
    protected abstract SkinsResourcesSaveData<ED> SaveDataImpl { get; }

    public override void Initialize()
    {
        var config = GameManager.Instance.GetConfig<SkinsResourcesConfig>(Prefix);
        if (config is null)
        {
            Log.Error($"{GetType().Name}: no skins config \"{Prefix}\"; the category has no skins.");
            config = new SkinsResourcesConfig { Name = Prefix };
        }
        _config = config;
        if (_config.AvailableSkins.Count > 0 && _config.AvailableSkins[0] is ISkinReward first)
        {
            _skinType = first.SkinType;
        }
        foreach (var entry in _config.AvailableSkins)
        {
            if (entry is ISkinReward skin)
            {
                _availableSkins[skin.Id] = skin;
            }
        }
        InitializeSaveData();
        CheckDefaultPurchased();
        base.Initialize();
    }

    public bool CanCollectSkin(ISkinReward reward) => CanCollectDuplicate || !HasResource(reward);

    public void AddSkin(SkinExtendData copy, ResourceChangeInfo changeInfo) => AddResource((ED)copy, changeInfo);

    public void RemoveSkin(SkinExtendData copy, ResourceChangeInfo changeInfo) => RemoveResource((ED)copy, changeInfo);

    public void CheckDefaultPurchased()
    {
        if (_config.DefaultSkins.Count == 0 || _config.DefaultSkins[0] is not ISkinReward defaultSkin)
        {
            return;
        }
        TrySkinDataForId(defaultSkin.Id, 0, out _defaultSkinData);
        if (_saveData.PurchasedSkinsData.Count == 0 && UsedSkinReward is { } starting)
        {
            starting.IsNewSkin.Value = false;
            starting.Collect(_defaultSkinChangeInfo);
            starting.Use();
        }
        foreach (var skin in _availableSkins.Values)
        {
            skin.IsDefault = false;
        }
        foreach (var entry in _config.DefaultSkins)
        {
            if (entry is not ISkinReward skin)
            {
                continue;
            }
            skin.IsDefault = true;
            if (!HasResource(skin))
            {
                var copy = CreateSkinData(skin);
                copy.IsNewSkin.Value = false;
                copy.Collect(_defaultSkinChangeInfo);
            }
        }
        if (UsedSkinReward is { } used)
        {
            RefreshSkinState(used);
        }
    }

    public void UseDefault() => _defaultSkinData?.Use();

    public bool HasResource(SkinExtendData copy)
    {
        if (copy.Reward is null || !_purchasedSkinsDataBasic.TryGetValue(copy.Reward.Id, out var copies))
        {
            return false;
        }
        if (copy.Index < 0)
        {
            return copies.Count > 0;
        }
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i].Index == copy.Index)
            {
                return true;
            }
        }
        return false;
    }

    public bool HasResource(ISkinReward reward) => _purchasedSkinsDataBasic.TryGetValue(reward.Id, out var copies) && copies.Count > 0;

    public void Use(string id, int index)
    {
        if (_saveData.UsedSkin == id && _saveData.UsedSkinIndex == index)
        {
            if (UsedSkinReward is { } same)
            {
                OnChangeUsedSkin?.Invoke(same);
            }
            return;
        }
        var old = UsedSkinReward;
        if (old is not null)
        {
            OnDisuseSkin?.Invoke(old);
        }
        OnPreChangeUsedSkin?.Invoke();
        _saveData.UsedSkin = id;
        _saveData.UsedSkinIndex = index;
        var next = UsedSkinReward;
        if (next is null)
        {
            return;
        }
        RefreshSkinState(next);
        if (old is not null)
        {
            RefreshSkinState(old);
        }
        _analyticsParams.Clear();
        next.FillAnalytics(_analyticsParams);
        _analyticsParams[AnalyticsKeys.Skins.OpenedSkinsParam] = OpenedSkinsAnalytics;
        FillUseAnalyticsImpl((ED)next, _analyticsParams);
        SendEvent(AnalyticsKeys.Skins.UseEventName);
        OnChangeUsedSkin?.Invoke(next);
    }

    public bool IsNewSkin(string id, int index) => FindCopy(id, index) is { } copy && copy.IsNewSkin.Value;

    public void SetNew(string id, int index, bool value)
    {
        if (FindCopy(id, index) is { } copy)
        {
            copy.IsNewSkin.Value = value;
        }
        OnChangeAnyNew?.Invoke();
    }

    public SkinProgressInfo GetSkinProgressInfo(string id, SkinGetType type)
    {
        if (_saveData.ProgressSkins.TryGetValue(id, out var entries))
        {
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].Type == type)
                {
                    return entries[i];
                }
            }
        }
        return default;
    }

    public void AddProgressSkin(ISkinReward skin, SkinProgressInfo info)
    {
        if (!_saveData.ProgressSkins.TryGetValue(skin.Id, out var entries))
        {
            _saveData.ProgressSkins[skin.Id] = new List<SkinProgressInfo> { info };
            return;
        }
        bool found = false;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Type == info.Type)
            {
                var entry = entries[i];
                entry.Value += info.Value;
                entries[i] = entry;
                found = true;
            }
        }
        if (!found)
        {
            entries.Add(info);
        }
    }

    public void RemoveSkinFromProgress(string id)
    {
        _saveData.ProgressSkins.Remove(id);
        if (_saveData.LastProgressRewardId == id)
        {
            RefreshProgressSkin();
        }
    }

    /// <summary>Picks a new progress reward among the collectable candidates, preferring the first-priority
    /// list; the current pick stays only when nothing else is left.</summary>
    public ISkinReward? RefreshProgressSkin()
    {
        _firstCandidates.Clear();
        _candidates.Clear();
        ISkinReward? last = null;
        Collect(_config.FirstPriorityProgressSkins, _firstCandidates, ref last);
        Collect(_config.AvailableProgressSkins, _candidates, ref last);
        if (last is not null && _candidates.Count == 0)
        {
            _candidates.Add(last);
        }
        var pick = _firstCandidates.Count > 0 ? ListUtills.GetRandomElement(_firstCandidates) : ListUtills.GetRandomElement(_candidates);
        _saveData.LastProgressRewardId = pick?.Id ?? string.Empty;
        return pick;
    }

    public ISkinReward? GetProgressSkin()
    {
        string id = _saveData.LastProgressRewardId;
        if (string.IsNullOrEmpty(id))
        {
            return RefreshProgressSkin();
        }
        return FindIn(_config.FirstPriorityProgressSkins, id) ?? FindIn(_config.AvailableProgressSkins, id) ?? RefreshProgressSkin();
    }

    public void UnlockAll() => _config.UnlockAll();

    public void AddAll() => _config.AddAll();

    public void ValidateSkins() => _config.ValidateSkinsList();

    public void ResetToDefault()
    {
        if (DefaultSkin is { } skin && TrySkinDataForId(skin.Id, 0, out var copy))
        {
            copy!.Use();
        }
    }

    public void ReturnSkinsToDefault()
    {
        _purchasedSkinsDataBasic.Clear();
        _saveData.PurchasedSkinsData.Clear();
        _saveData.ProgressSkins.Clear();
        _saveData.UsedSkinIndex = -1;
        _saveData.UsedSkin = string.Empty;
        CheckDefaultPurchased();
    }

    public SkinExtendData? SkinDataForId(string id, int index) => TrySkinDataForId(id, index, out var copy) ? copy : null;

    public bool TrySkinDataForId(string id, out SkinExtendData? copy) => TrySkinDataForId(id, 0, out copy);

    public bool TrySkinDataForId(string id, int index, out SkinExtendData? copy)
    {
        if (index >= 0 && FindCopy(id, index) is { } owned)
        {
            copy = owned;
            return true;
        }
        if (_lockedSkinData.TryGetValue(id, out copy))
        {
            return true;
        }
        if (_availableSkins.TryGetValue(id, out var skin))
        {
            copy = CreateSkinData(skin);
            _lockedSkinData[id] = copy;
            copy.CurrentSkinState.Value = SkinState.Locked;
            return true;
        }
        copy = null;
        return false;
    }

    protected virtual void SkinCollected(ED copy) => copy.Reward?.SkinCollected(copy);

    protected virtual void FailCollectDuplicate(ED copy, List<ED> copies, ResourceChangeInfo changeInfo)
    {
    }

    protected virtual void FillUseAnalyticsImpl(ED copy, Dictionary<string, object> parameters)
    {
    }

    protected override void AddResourceImpl(ED copy, ResourceChangeInfo changeInfo)
    {
        string id = copy.Reward!.Id;
        int index = 0;
        if (_saveData.PurchasedSkinsData.TryGetValue(id, out var copies) && copies.Count > 0)
        {
            if (!CanCollectDuplicate)
            {
                FailCollectDuplicate(copy, copies, changeInfo);
                return;
            }
            index = copies[^1].Index + 1;
        }
        else if (copies is null)
        {
            copies = new List<ED>();
            _saveData.PurchasedSkinsData[id] = copies;
        }
        if (!_purchasedSkinsDataBasic.TryGetValue(id, out var basic))
        {
            basic = new List<SkinExtendData>();
            _purchasedSkinsDataBasic[id] = basic;
        }
        copy.Index = index;
        copies.Add(copy);
        basic.Add(copy);
        RefreshSkinState(copy);
        RemoveSkinFromProgress(id);
        _lockedSkinData.Remove(id);
        if (copy.Reward.IsDefault)
        {
            return;
        }
        SetNew(id, index, true);
        SkinCollected(copy);
        _analyticsParams.Clear();
        copy.FillAnalytics(_analyticsParams);
        _analyticsParams[AnalyticsKeys.Skins.UnlockTypeParam] = string.IsNullOrEmpty(changeInfo.Purpose) ? NoneUnlockPlacement : changeInfo.Purpose;
        SendEvent(AnalyticsKeys.Skins.UnlockEventName);
        OnAddNewSkin?.Invoke(copy);
    }

    protected override void RemoveResourceImpl(ED copy, ResourceChangeInfo changeInfo)
    {
        string id = copy.Reward!.Id;
        if (_saveData.PurchasedSkinsData.TryGetValue(id, out var copies) && _purchasedSkinsDataBasic.TryGetValue(id, out var basic))
        {
            int position = copy.Index < 0 ? copies.Count - 1 : copy.Index;
            if (position >= 0 && position < copies.Count)
            {
                copies.RemoveAt(position);
            }
            if (position >= 0 && position < basic.Count)
            {
                basic.RemoveAt(position);
            }
            FixIndexes(id, copies);
            if (copies.Count == 0)
            {
                _saveData.PurchasedSkinsData.Remove(id);
                _purchasedSkinsDataBasic.Remove(id);
            }
        }
        if (copy.IsUsed)
        {
            SkinExtendData? next = null;
            if (UsedRemoveType != RemoveUsedSkinType.Default && _purchasedSkinsDataBasic.TryGetValue(id, out var left) && left.Count > 0)
            {
                next = UsedRemoveType == RemoveUsedSkinType.FirstSkin ? left[0] : left[^1];
            }
            (next ?? _defaultSkinData)?.Use();
        }
        if (copy.IsNewSkin.Value)
        {
            OnChangeAnyNew?.Invoke();
        }
        RemoveSkinFromProgress(id);
        OnRemoveSkin?.Invoke(copy);
        copy.CurrentSkinState.Value = SkinState.Locked;
    }

    protected override void SetResourceImpl(ED copy, ResourceChangeInfo changeInfo) => copy.Use();

    private void InitializeSaveData()
    {
        _saveData = SaveDataImpl;
        ReplaceOldData();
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
            for (int i = copies.Count - 1; i >= 0; i--)
            {
                if (copies[i] is null)
                {
                    copies.RemoveAt(i);
                }
            }
            foreach (var copy in copies)
            {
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
                if (legacyId is null || !imported.Add(legacyId))
                {
                    continue;
                }
                ISkinReward? skin = oldIds.TryGetValue(legacyId, out var renamed) ? renamed
                    : _availableSkins.TryGetValue(legacyId, out var same) ? same : null;
                if (skin is null || _saveData.PurchasedSkinsData.ContainsKey(skin.Id) || _saveData.PurchasedSkinsData.ContainsKey(legacyId))
                {
                    continue;
                }
                var copy = CreateSkinData(skin);
                copy.Index = 0;
                copy.IsNewSkin.Value = _saveData.IsNewSkins.TryGetValue(legacyId, out bool isNew) && isNew;
                _saveData.PurchasedSkinsData[legacyId] = new List<ED> { (ED)copy };
            }
            _saveData.PurchasedSkins.Clear();
            _saveData.IsNewSkins.Clear();
        }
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
            if (!oldIds.TryGetValue(key, out var skin) || map.ContainsKey(skin.Id))
            {
                continue;
            }
            map.RemoveAt(i);
            map.Insert(i, skin.Id, value);
            if (renameUsed && _saveData.UsedSkin == key)
            {
                _saveData.UsedSkin = skin.Id;
            }
        }
    }

    private void FixIndexes(string id, List<ED> copies)
    {
        bool isUsedSkin = _saveData.UsedSkin == id;
        int usedPosition = -1;
        if (isUsedSkin)
        {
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

    private SkinExtendData CreateSkinData(ISkinReward reward)
    {
        var copy = new ED { Index = -1 };
        copy.Create(reward, this);
        RefreshSkinState(copy);
        return copy;
    }

    private void RefreshSkinState(SkinExtendData copy)
    {
        string id = copy.Reward!.Id;
        copy.CurrentSkinState.Value = !_saveData.PurchasedSkinsData.ContainsKey(id) ? SkinState.Locked
            : _saveData.UsedSkin == id && _saveData.UsedSkinIndex == copy.Index ? SkinState.Used
            : SkinState.Unlocked;
    }

    private SkinExtendData? FindCopy(string id, int index)
    {
        if (_purchasedSkinsDataBasic.TryGetValue(id, out var copies))
        {
            for (int i = 0; i < copies.Count; i++)
            {
                if (copies[i].Index == index)
                {
                    return copies[i];
                }
            }
        }
        return null;
    }

    private void Collect(List<RewardSO> list, List<ISkinReward> candidates, ref ISkinReward? last)
    {
        foreach (var entry in list)
        {
            if (entry is not ISkinReward skin || !CanCollectSkin(skin))
            {
                continue;
            }
            if (skin.Id == _saveData.LastProgressRewardId)
            {
                last = skin;
            }
            else
            {
                candidates.Add(skin);
            }
        }
    }

    private static ISkinReward? FindIn(List<RewardSO> list, string id)
    {
        foreach (var entry in list)
        {
            if (entry is ISkinReward skin && skin.Id == id)
            {
                return skin;
            }
        }
        return null;
    }

    private void SendEvent(string eventName) => AnalyticsManager.Instance.SendEvent(eventName, _analyticsParams, AnalyticsType.CustomEvents);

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
