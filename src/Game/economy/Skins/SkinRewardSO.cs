/*
 * Joins a skin's authored data to the handler singleton of its category. Names, rarity, price and
 * earning requirements sit in fields here, while owned copies and earned progress are asked of the
 * handler by the reward's id, so calls on a reward change the handler's state rather than the
 * asset. Copies are picked by index, with -1 for the locked placeholder. SkinRewardSOBase adds the
 * typed look, which the appliers receive as a plain SkinInfo.
 */
using UiInfo;

namespace Ostrivan.Economy;

/// <summary>
/// A skin of the category handled by <typeparamref name="U"/>: its names, rarity, price, what earns it and its
/// pictures. Collecting it adds a copy (<see cref="DataForAdd"/>: the locked placeholder) to the handler.
/// </summary>
public abstract class SkinRewardSO<U, ED> : CustomizableRewardSO<U, ED>, ISkinReward
    where U : SkinsResourcesHandler<U, ED>, new()
    where ED : SkinExtendData, new()
{
    public string _skinName = string.Empty;
    public string _analyticsName = string.Empty;
    public string _skinType = SkinTypes.Default;
    public string _skinRarity = Economy.SkinRarity.Common;
    public CommonSpendInfo _purchaseSpendInfo = new();
    /// <summary>
    /// Holds the required amounts; the amounts reached come from the handler. The starting None
    /// entry with 0 gives an empty UI tag.
    /// </summary>
    public List<SkinProgressInfo> _skinGetInfos = new() { new SkinProgressInfo(SkinGetType.None, 0) };
    public Sprite? _inactiveSprite;
    public UiInfoSetups? _uiInfoSetups = new ComplexUiInfoSetups();
    /// <summary>The skin's former id: only carries old saves over.</summary>
    public string _skinId = string.Empty;

    private bool _isDefault;

    public override U Handler => SkinsResourcesHandler<U, ED>.Instance;

    public IHandler? SkinHandler => Handler;

    public override string RewardType => _skinType;

    public string SkinType => _skinType;

    public override string AnalyticsName => _analyticsName;

    public string SkinRarity => _skinRarity;

    public string AnalyticsRarity => _skinRarity;

    public string OldSkinId => _skinId;

    public bool IsDefault
    {
        get => _isDefault;
        set => _isDefault = value;
    }

    public CommonSpendInfo PurchaseSpendInfo => _purchaseSpendInfo;

    public Sprite? Sprite => UiInfo(RewardUiElementTag.Empty).Sprite;

    public Sprite? InactiveSprite => _inactiveSprite;

    public IReadOnlyList<SkinProgressInfo> SkinGetInfos => _skinGetInfos;

    public abstract SkinInfo? SkinInfo { get; }

    /// <summary>
    /// Falls back to the base setups when the field is null, so a skin without its own setups still
    /// resolves; Validate only logs that case.
    /// </summary>
    public override UiInfoSetups RewardInfoSetups => _uiInfoSetups ?? base.RewardInfoSetups;

    public override bool CanCollect => Handler.CanCollectSkin(this);

    public SkinExtendData? LockedData => SkinData(-1);

    public int ProgressSkinValue => GetSkinProgressInfo(SkinGetType.PercentProgress).Value;

    public override string TextForValue(double value) => _skinName;

    public string ExtendAnalyticsName(SkinExtendData data) => _analyticsName;

    public SkinExtendData? SkinData(int index) => Handler.TrySkinDataForId(Id, index, out var copy) ? copy : null;

    /// <summary>
    /// The value is ignored, so the amount of a reward does not change which data is added. The
    /// cast narrows the placeholder to the category's own data type.
    /// </summary>
    public override ED DataForAdd(double value) => (ED)LockedData!;

    /// <summary>
    /// Wears copy 0 and does nothing when the handler finds no such copy. A set's hair style and
    /// cloak are put on through this call.
    /// </summary>
    public void Use() => SkinData(0)?.Use();

    public SkinProgressInfo GetSkinProgressInfo(SkinGetType type) => Handler.GetSkinProgressInfo(Id, type);

    /// <summary>
    /// Returns the requirement, not the player's progress. The first entry of the type wins, and an
    /// unlisted type gives the default value.
    /// </summary>
    public SkinProgressInfo GetSkinInfo(SkinGetType type)
    {
        for (int i = 0; i < _skinGetInfos.Count; i++)
        {
            if (_skinGetInfos[i].Type == type)
            {
                return _skinGetInfos[i];
            }
        }
        return default;
    }

    /// <summary>
    /// Reaching the requirement exactly is enough: with 100 required, 99 is incomplete while 100
    /// and 120 are complete.
    /// </summary>
    public bool IsProgressCompleted(SkinGetType type) => GetSkinProgressInfo(type).Value >= GetSkinInfo(type).Value;

    /// <summary>
    /// Records progress without collecting here; SkinExtendData.AddProgressAndCollect checks
    /// completion afterwards and then collects.
    /// </summary>
    public void AddProgress(SkinProgressInfo info) => Handler.AddProgressSkin(this, info);

    public void AddSkinProgressValue(int progress) => AddProgress(new SkinProgressInfo(SkinGetType.PercentProgress, progress));

    public void ResetProgressSkin() => Handler.RemoveSkinFromProgress(Id);

    public RewardUiInfo SkinUiInfo(string tag) => UiInfo(tag);

    public virtual void SkinCollected(SkinExtendData data)
    {
    }

    public string GetSkinUiInfoTagBySkinGetType()
    {
        if (_skinGetInfos.Count == 0)
        {
            return string.Empty;
        }
        // The first entry alone picks the tag, so reordering the list can change the item shown.
        return _skinGetInfos[0].Type switch
        {
            SkinGetType.Days => "DaysItem",
            SkinGetType.Level => "LevelItem",
            SkinGetType.Ads => "AdsItem",
            SkinGetType.PercentProgress => "PercentProgressItem",
            SkinGetType.FacebookFollow => "FacebookItem",
            SkinGetType.InstagramFollow => "InstagramItem",
            SkinGetType.TwitterFollow => "TwitterItem",
            _ => string.Empty,
        };
    }

    public override void Validate()
    {
        base.Validate();
        if (_uiInfoSetups is null)
        {
            Log.Warning("Skin without UI info setups: " + Name);
        }
    }
}

/// <summary>A skin whose look is of the category's own type <typeparamref name="SI"/>.</summary>
public abstract class SkinRewardSOBase<U, SI, ED> : SkinRewardSO<U, ED>
    where U : SkinsResourcesHandler<U, ED>, new()
    where SI : SkinInfo
    where ED : SkinExtendData, new()
{
    public SI? _skinInfo;

    /// <summary>
    /// PlayerVisualController chooses the applier by this object's runtime type, so SI decides
    /// whether objects or meshes are swapped.
    /// </summary>
    public override SkinInfo? SkinInfo => _skinInfo;

    public SI? TypedSkinInfo => _skinInfo;
}
