namespace Ostrivan.Economy;

/// <summary>The handler of one skin category, as the shop, the rewards and the player's visual see it.</summary>
public interface ISkinHandler : IRefreshableHandler
{
    event Action<SkinExtendData>? OnDisuseSkin;

    event Action<SkinExtendData>? OnChangeUsedSkin;

    event Action? OnChangeAnyNew;

    event Action<SkinExtendData>? OnAddNewSkin;

    event Action<SkinExtendData>? OnRemoveSkin;

    /// <summary>Owned copies per skin id, in the order the skins were first owned.</summary>
    IReadOnlyDictionary<string, List<SkinExtendData>> PurchasedSkinsDataBasic { get; }

    /// <summary>The worn copy, else the default skin's data.</summary>
    SkinExtendData? UsedSkinReward { get; }

    IReadOnlyList<RewardSO> AvailableSkins { get; }

    SkinExtendData? DefaultSkinData { get; }

    IReadOnlyDictionary<string, ISkinReward> AvailableSkinsRewards { get; }

    /// <summary>Available skins that can still be collected.</summary>
    List<ISkinReward> NotPurchasedSkins { get; }

    string SkinType { get; }

    bool HasAnyNewSkin { get; }

    string MarketingName { get; }

    void AddSkin(SkinExtendData copy, ResourceChangeInfo changeInfo);

    void RemoveSkin(SkinExtendData copy, ResourceChangeInfo changeInfo);

    void RemoveSkinFromProgress(string id);

    void CheckDefaultPurchased();

    void UseDefault();

    /// <summary>Owned with that copy's index (a placeholder's -1 means any copy).</summary>
    bool HasResource(SkinExtendData copy);

    bool HasResource(ISkinReward reward);

    void Use(string id, int index);

    bool IsNewSkin(string id, int index);

    void SetNew(string id, int index, bool value);

    SkinProgressInfo GetSkinProgressInfo(string id, SkinGetType type);

    void AddProgressSkin(ISkinReward skin, SkinProgressInfo info);

    void UnlockAll();

    void AddAll();

    void ResetToDefault();

    void ReturnSkinsToDefault();

    void ValidateSkins();

    ISkinReward? GetProgressSkin();

    SkinExtendData? SkinDataForId(string id, int index);

    bool TrySkinDataForId(string id, out SkinExtendData? copy);

    bool TrySkinDataForId(string id, int index, out SkinExtendData? copy);

    /// <summary>Whether <paramref name="reward"/> may be collected now (duplicates allowed, or not owned).</summary>
    bool CanCollectSkin(ISkinReward reward);
}
