using Newtonsoft.Json;
using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// One owned copy of a skin, or the locked placeholder of a skin the player does not own (<see cref="Index"/>
/// -1). Only <see cref="Index"/> and <see cref="IsNewSkin"/> are stored; the rest is attached at start-up.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class SkinExtendData
{
    /// <summary>The copy's number within its skin (0, 1, 2 ... in list order); -1 for a placeholder.</summary>
    [JsonProperty]
    public int Index = -1;

    /// <summary>The copy is flagged new (shop badge).</summary>
    [JsonProperty]
    public ChangeableValue<bool> IsNewSkin = new();

    public ISkinReward? Reward { get; private set; }

    public ISkinHandler? Handler { get; private set; }

    /// <summary>Kept up to date by the handler.</summary>
    public ChangeableValue<SkinState> CurrentSkinState { get; } = new(SkinState.Locked);

    public bool IsUsed => CurrentSkinState.Value == SkinState.Used;

    public void Create(ISkinReward reward, ISkinHandler handler)
    {
        Reward = reward;
        Handler = handler;
        CreateImpl();
    }

    public void Use() => Handler?.Use(Reward!.Id, Index);

    public void SetNew(bool isNew) => Handler?.SetNew(Reward!.Id, Index, isNew);

    public void Collect(ResourceChangeInfo changeInfo) => Handler?.AddSkin(this, changeInfo);

    public void UnCollect(ResourceChangeInfo changeInfo) => Handler?.RemoveSkin(this, changeInfo);

    public void AddProgressAndCollect(SkinProgressInfo progressInfo, ResourceChangeInfo changeInfo)
    {
        Reward!.AddProgress(progressInfo);
        if (Reward.IsProgressCompleted(progressInfo.Type))
        {
            Collect(changeInfo);
        }
    }

    public void FillAnalytics(Dictionary<string, object> parameters)
    {
        parameters[AnalyticsKeys.Skins.SkinNameParam] = Reward!.ExtendAnalyticsName(this).ToLowerInvariant();
        parameters[AnalyticsKeys.Skins.SkinTypeParam] = Reward.SkinType.ToLowerInvariant();
        parameters[AnalyticsKeys.Skins.SkinRarityParam] = Reward.AnalyticsRarity.ToLowerInvariant();
    }

    public override string ToString() => $"{Reward?.Id}#{Index}";

    protected virtual void CreateImpl()
    {
    }
}
