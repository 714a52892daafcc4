/*
 * Runs the ownership and wearing of skins for one category on top of its config and save record.
 * Initialize indexes the config's skins, restores the saved copies and grants the defaults, and
 * the other members rely on that having run. Collecting and removing go through AddResourceImpl
 * and RemoveResourceImpl, which update the saved map and its base-typed mirror together; Use
 * changes the worn id and index. A copy's displayed state is derived from those saved values by
 * RefreshSkinState, so it is recomputed after they change. Skins not owned are represented by
 * cached locked copies.
 */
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
public abstract partial class SkinsResourcesHandler<U, ED> : ResourceHandler<U, ED>, ISkinHandler
    where U : SkinsResourcesHandler<U, ED>, new()
    where ED : SkinExtendData, new()
{
    public const string OpenedDivider = "/";
    public const string NoneUnlockPlacement = "untracked";

    private static readonly List<ISkinReward> s_noSkins = new();

    /// <summary>
    /// Skins of the config by id. Saved ids missing from this map are dropped at load.
    /// </summary>
    private readonly Dictionary<string, ISkinReward> _availableSkins = new();
    /// <summary>
    /// Mirror of the saved map typed by the base class, needed because a List&lt;ED&gt; cannot be
    /// used as a List&lt;SkinExtendData&gt;. Both hold the same copy objects in the same order, so
    /// an add or removal has to touch both.
    /// </summary>
    private readonly OrderedDictionary<string, List<SkinExtendData>> _purchasedSkinsDataBasic = new();
    /// <summary>
    /// One stand-by copy per skin id for callers that need data of a skin without an owned copy. It
    /// leaves this map once the skin is collected.
    /// </summary>
    private readonly Dictionary<string, SkinExtendData> _lockedSkinData = new();
    private readonly ResourceChangeInfo _defaultSkinChangeInfo = new(AnalyticsKeys.Skins.UnlockSkinTypes.Default, NoneUnlockPlacement);
    /// <summary>
    /// Shared by the use and unlock events, and cleared before each fill so values of one do not
    /// leak into the other.
    /// </summary>
    private readonly Dictionary<string, object> _analyticsParams = new(5);
    private readonly OrderedDictionary<string, int> _openedAnalyticsList = new();
    private readonly StringBuilder _openedText = new();
    private SkinsResourcesConfig _config = new();
    private SkinsResourcesSaveData<ED> _saveData = null!;
    private SkinExtendData? _defaultSkinData;
    private string _skinType = string.Empty;

    /// <summary>
    /// Raised while UsedSkin and UsedSkinIndex still hold the previous copy.
    /// </summary>
    public event Action? OnPreChangeUsedSkin;

    public event Action<SkinExtendData>? OnDisuseSkin;

    /// <summary>
    /// Also raised when the copy already worn is used again, which lets listeners reapply it.
    /// </summary>
    public event Action<SkinExtendData>? OnChangeUsedSkin;

    /// <summary>
    /// Not raised for default skins or refused duplicates.
    /// </summary>
    public event Action<SkinExtendData>? OnAddNewSkin;

    /// <summary>
    /// Raised after the copy has left the maps but before its state is set to Locked.
    /// </summary>
    public event Action<SkinExtendData>? OnRemoveSkin;

    public event Action? OnChangeAnyNew;

    public IReadOnlyDictionary<string, List<SkinExtendData>> PurchasedSkinsDataBasic => _purchasedSkinsDataBasic;

    /// <summary>
    /// The worn id and index are resolved on each read. An id that is known but not owned yields
    /// its locked copy, and an unknown id yields the default skin's copy.
    /// </summary>
    public SkinExtendData? UsedSkinReward => TrySkinDataForId(UsedSkin, UsedSkinIndex, out var copy) ? copy : _defaultSkinData;

    public ED? UsedSkinRewardSpecific => UsedSkinReward as ED;

    public IReadOnlyList<RewardSO> AvailableSkins => _config.AvailableSkins;

    public SkinExtendData? DefaultSkinData => _defaultSkinData;

    public IReadOnlyDictionary<string, ISkinReward> AvailableSkinsRewards => _availableSkins;

    /// <summary>
    /// Builds a new list on each read. In a category that allows duplicates it holds owned skins
    /// too, because the test is whether a skin can be collected.
    /// </summary>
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
                    // Updating an existing name keeps its place in the ordered map, so names stay
                    // in first-seen order. Two copies named "a" and one named "b" give "a:2/b:1".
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

    /// <summary>
    /// The order matters: restoring the save needs _availableSkins, and granting defaults needs the
    /// restored copies to know what is already owned.
    /// </summary>
    public override void Initialize()
    {
        var config = GameManager.Instance.GetConfig<SkinsResourcesConfig>(Prefix);
        if (config is null)
        {
            Log.Error($"{GetType().Name}: no skins config \"{Prefix}\"; the category has no skins.");
            // An empty config lets the rest of start-up run without null checks.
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
                // If two entries share an id, the later one replaces the earlier one here.
                _availableSkins[skin.Id] = skin;
            }
        }
        InitializeSaveData();
        CheckDefaultPurchased();
        base.Initialize();
    }

    public bool CanCollectSkin(ISkinReward reward) => CanCollectDuplicate || !HasResource(reward);

    /// <summary>
    /// The copy has to be of this category's ED type; another type makes the cast throw.
    /// </summary>
    public void AddSkin(SkinExtendData copy, ResourceChangeInfo changeInfo) => AddResource((ED)copy, changeInfo);

    public void RemoveSkin(SkinExtendData copy, ResourceChangeInfo changeInfo) => RemoveResource((ED)copy, changeInfo);

    /// <summary>
    /// Makes sure the default skins are owned, and on an empty save also puts on the starting skin.
    /// It runs at start-up and again after ReturnSkinsToDefault.
    /// </summary>
    public void CheckDefaultPurchased()
    {
        if (_config.DefaultSkins.Count == 0 || _config.DefaultSkins[0] is not ISkinReward defaultSkin)
        {
            return;
        }
        // Has to precede the starting step, since UsedSkinReward falls back to _defaultSkinData
        // when the worn id resolves to nothing.
        TrySkinDataForId(defaultSkin.Id, 0, out _defaultSkinData);
        if (_saveData.PurchasedSkinsData.Count == 0 && UsedSkinReward is { } starting)
        {
            starting.IsNewSkin.Value = false;
            starting.Collect(_defaultSkinChangeInfo);
            starting.Use();
        }
        // Flags are cleared on the available skins first, so that after the next loop only skins
        // in the config's default list among them are marked.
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
            // Set before collecting, because AddResourceImpl checks IsDefault to leave out the new
            // flag, analytics and OnAddNewSkin.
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

    /// <summary>
    /// A copy with a negative Index stands for the skin as a whole, so owning at least one copy is
    /// enough. Otherwise a copy with that exact Index has to exist.
    /// </summary>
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

    /// <summary>
    /// Changes the worn copy. Listeners hear of the old copy first, then the saved id and index
    /// change, then states are recomputed, and OnChangeUsedSkin comes last so its listeners see the
    /// finished change.
    /// </summary>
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
        // Read again after the assignment, so it now resolves to the new copy. If that and the
        // default are both missing, the new id stays stored but no analytics or change event
        // follows.
        var next = UsedSkinReward;
        if (next is null)
        {
            return;
        }
        RefreshSkinState(next);
        // The old copy needs a refresh of its own: the saved worn id no longer matches it, so an
        // owned one goes from Used to Unlocked.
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

    /// <summary>
    /// The event is raised even when no copy matches or the flag keeps its value.
    /// </summary>
    public void SetNew(string id, int index, bool value)
    {
        if (FindCopy(id, index) is { } copy)
        {
            copy.IsNewSkin.Value = value;
        }
        OnChangeAnyNew?.Invoke();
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

    /// <summary>
    /// Empties ownership and progress directly, without raising OnRemoveSkin. The empty map then
    /// makes CheckDefaultPurchased collect and use the starting skin as on a first run.
    /// </summary>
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

    /// <summary>
    /// Looks for an owned copy with this index, then for the cached locked copy, and then creates
    /// and caches one. It fails only for an id that is neither owned, cached nor available, so true
    /// does not mean the skin is owned.
    /// </summary>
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
            // Set explicitly because CreateSkinData derives the state from the id alone having
            // copies: asking for index 5 of a skin with one copy would otherwise give Unlocked.
            copy.CurrentSkinState.Value = SkinState.Locked;
            return true;
        }
        copy = null;
        return false;
    }

    protected virtual void SkinCollected(ED copy) => copy.Reward?.SkinCollected(copy);

    /// <summary>
    /// Hook for a category that refuses duplicates. When it runs nothing has been stored, and
    /// progress and events are untouched.
    /// </summary>
    protected virtual void FailCollectDuplicate(ED copy, List<ED> copies, ResourceChangeInfo changeInfo)
    {
    }

    protected virtual void FillUseAnalyticsImpl(ED copy, Dictionary<string, object> parameters)
    {
    }

    /// <summary>
    /// Stores the copy, clears its progress and locked entry, then announces it. Listeners are
    /// called after both maps hold the copy.
    /// </summary>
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
            // Continues from the last copy: if its Index is 2, the new one gets 3. With indexes
            // kept equal to positions, this matches the place where the copy is appended.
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
        // Needs the map entry and Index set above, since both decide the state.
        RefreshSkinState(copy);
        // Done after the copy is stored, so a new progress pick sees this skin as owned.
        RemoveSkinFromProgress(id);
        // This object may be the cached locked copy itself; leaving it here would hand out an
        // owned copy as a locked one.
        _lockedSkinData.Remove(id);
        if (copy.Reward.IsDefault)
        {
            return;
        }
        // Goes through SetNew rather than the copy's flag so that OnChangeAnyNew is raised as
        // well.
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
            // Index serves as the list position, which holds because FixIndexes renumbers after
            // each removal. A negative Index means the last copy: with three copies, -1 gives
            // position 2.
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
            // RefreshSkinState treats a present key as ownership, so the key has to go with the
            // last copy.
            if (copies.Count == 0)
            {
                _saveData.PurchasedSkinsData.Remove(id);
                _purchasedSkinsDataBasic.Remove(id);
            }
        }
        if (copy.IsUsed)
        {
            SkinExtendData? next = null;
            // Unless the category chooses Default, another copy of the same skin is preferred: the
            // first or the last one left. With none left, the default skin is worn.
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
        // Set directly, because RefreshSkinState would report Unlocked while other copies of the
        // same skin remain.
        copy.CurrentSkinState.Value = SkinState.Locked;
    }

    /// <summary>
    /// Setting a resource means wearing it; nothing is added to the owned copies here.
    /// </summary>
    protected override void SetResourceImpl(ED copy, ResourceChangeInfo changeInfo) => copy.Use();

    /// <summary>
    /// Index -1 marks a copy that is not owned yet; AddResourceImpl assigns the real index.
    /// </summary>
    private SkinExtendData CreateSkinData(ISkinReward reward)
    {
        var copy = new ED { Index = -1 };
        copy.Create(reward, this);
        RefreshSkinState(copy);
        return copy;
    }

    /// <summary>
    /// Derives the state from the save record: no entry for the id gives Locked, a match of both
    /// worn id and index gives Used, and the rest is Unlocked. Call it after changing any of these
    /// values.
    /// </summary>
    private void RefreshSkinState(SkinExtendData copy)
    {
        string id = copy.Reward!.Id;
        copy.CurrentSkinState.Value = !_saveData.PurchasedSkinsData.ContainsKey(id) ? SkinState.Locked
            : _saveData.UsedSkin == id && _saveData.UsedSkinIndex == copy.Index ? SkinState.Used
            : SkinState.Unlocked;
    }

    /// <summary>
    /// Compares the stored Index instead of using it as a position, so an index out of range gives
    /// null rather than an exception.
    /// </summary>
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

    private void SendEvent(string eventName) => AnalyticsManager.Instance.SendEvent(eventName, _analyticsParams, AnalyticsType.CustomEvents);
}
