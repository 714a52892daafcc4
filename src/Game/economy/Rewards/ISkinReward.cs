/*
 * Lets skin UI and sorting code work with a skin reward without knowing its concrete class.
 * Several members match `RewardSO` in name and signature, so one reward asset can satisfy both,
 * and `RewardSortContainer` finds skins by testing a `RewardSO` for this interface.
 */
namespace Ostrivan.Economy;

/// <summary>A reward that unlocks a skin of one skin category.</summary>
public interface ISkinReward
{
    /// <summary>
    /// Forms part of the video placement: "hat" gives "ad_skin_hat_increase_progress".
    /// </summary>
    string SkinType { get; }

    string Id { get; }

    /// <summary>The skin's former id, used only to carry old saves over.</summary>
    string OldSkinId { get; }

    string AnalyticsName { get; }

    string FileName { get; }

    /// <summary>Collected percent progress.</summary>
    int ProgressSkinValue { get; }

    string ValueText { get; }

    string RewardType { get; }

    /// <summary>
    /// Given to the buy button as its price; its `CanSpend` also decides whether a locked skin
    /// notifies.
    /// </summary>
    CommonSpendInfo PurchaseSpendInfo { get; }

    string SkinRarity { get; }

    string AnalyticsRarity { get; }

    /// <summary>
    /// Breaks ties in `RewardSortContainer`: of two skins at the same index, the heavier comes
    /// first.
    /// </summary>
    float RewardWeight { get; }

    bool IsDefault { get; set; }

    Sprite? Sprite { get; }

    Sprite? InactiveSprite { get; }

    IReadOnlyList<SkinProgressInfo> SkinGetInfos { get; }

    SkinInfo? SkinInfo { get; }

    /// <summary>The handler of the skin's category.</summary>
    IHandler? SkinHandler { get; }

    SkinExtendData? LockedData { get; }

    RewardUiInfo SkinUiInfo(string tag);

    SkinExtendData? SkinData(int index);

    SkinProgressInfo GetSkinProgressInfo(SkinGetType type);

    SkinProgressInfo GetSkinInfo(SkinGetType type);

    string ExtendAnalyticsName(SkinExtendData data);

    RewardUiInfo UiInfo(string? tag);

    bool IsProgressCompleted(SkinGetType type);

    void Collect(ResourceChangeInfo changeInfo);

    void UnCollect(ResourceChangeInfo changeInfo);

    void AddProgress(SkinProgressInfo info);

    void AddSkinProgressValue(int progress);

    void ResetProgressSkin();

    void Use();

    void SkinCollected(SkinExtendData data);

    string GetSkinUiInfoTagBySkinGetType();
}
