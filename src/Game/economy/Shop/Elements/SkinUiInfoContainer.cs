using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>The shop's skin looks by tag (a config of the game manager); a tag it lacks takes the look
/// of the empty tag.</summary>
public sealed class SkinUiInfoConfig : ConfigAsset
{
    public List<SkinUiInfo> Infos = new();

    public SkinUiInfo? Find(string? tag)
    {
        tag ??= string.Empty;
        SkinUiInfo? fallback = null;
        for (int i = 0; i < Infos.Count; i++)
        {
            var info = Infos[i];
            if (info is null)
            {
                continue;
            }
            if (info.Tag == tag)
            {
                return info;
            }
            if (info.Tag.Length == 0)
            {
                fallback = info;
            }
        }
        return fallback;
    }
}

/// <summary>Looks up the shop's skin looks: the config's look for the tag.</summary>
public sealed class SkinUiInfoContainer : Singleton<SkinUiInfoContainer>
{
    private SkinUiInfoConfig? _config;

    public override void Initialize()
    {
        base.Initialize();
        _config = GameManager.IsCreated ? GameManager.Instance.GetConfig<SkinUiInfoConfig>() : null;
    }

    /// <summary>The look of <paramref name="reward"/> for <paramref name="tag"/>; none when nothing fits (logged).</summary>
    public SkinUiInfo? GetInfo(ISkinReward reward, string? tag)
    {
        var info = _config?.Find(tag);
        if (info is null)
        {
            Log.Error("No skin ui element " + reward.Id + " (tag \"" + tag + "\")");
        }
        return info;
    }
}
