namespace Ostrivan.Economy;

/// <summary>A set's look: its body colours and materials plus the hair style and cloak that belong to it.</summary>
public class SetsRendererSkinInfo : RendererSkinInfo
{
    public HairsSkinReward? Hairs;
    public CloakSkinReward? Cloak;
}

/// <summary>A fatality finish: the timeline the finish plays.</summary>
public class FatalitySkinInfo : SkinInfo
{
    public TimelineAsset? Timeline;
}

public sealed class CloakSkinSaveData : SkinsResourcesSaveData<SkinExtendData>
{
    public override string OldKey => SkinTypes.Cloaks;
}

public sealed class SetsSkinSaveData : SkinsResourcesSaveData<SkinExtendData>
{
    public override string OldKey => SkinTypes.Sets;
}

public sealed class FatalitySkinSaveData : SkinsResourcesSaveData<SkinExtendData>
{
    public override string OldKey => SkinTypes.Fatality;
}

public sealed class GlovesSkinSaveData : SkinsResourcesSaveData<SkinExtendData>
{
    public override string OldKey => SkinTypes.Gloves;
}

public sealed class HairsSkinSaveData : SkinsResourcesSaveData<SkinExtendData>
{
    public override string OldKey => SkinTypes.Hairs;
}

/// <summary>The cloaks and capes worn on the fighter's back.</summary>
public sealed class CloakSkinResourceHandler : SkinsResourcesHandler<CloakSkinResourceHandler, SkinExtendData>
{
    public override string Prefix => SkinTypes.Cloaks;

    protected override SkinsResourcesSaveData<SkinExtendData> SaveDataImpl => Record<CloakSkinSaveData>();
}

/// <summary>The fatality finishes.</summary>
public sealed class FatalitySkinResourceHandler : SkinsResourcesHandler<FatalitySkinResourceHandler, SkinExtendData>
{
    public override string Prefix => SkinTypes.Fatality;

    protected override SkinsResourcesSaveData<SkinExtendData> SaveDataImpl => Record<FatalitySkinSaveData>();
}

/// <summary>The gloves.</summary>
public sealed class GlovesSkinResourceHandler : SkinsResourcesHandler<GlovesSkinResourceHandler, SkinExtendData>
{
    public override string Prefix => SkinTypes.Gloves;

    protected override SkinsResourcesSaveData<SkinExtendData> SaveDataImpl => Record<GlovesSkinSaveData>();
}

/// <summary>The hair styles and hats.</summary>
public sealed class HairsSkinResourceHandler : SkinsResourcesHandler<HairsSkinResourceHandler, SkinExtendData>
{
    public override string Prefix => SkinTypes.Hairs;

    protected override SkinsResourcesSaveData<SkinExtendData> SaveDataImpl => Record<HairsSkinSaveData>();
}

/// <summary>
/// The body outfits. A set brings its own hair style and cloak: wearing a set first returns the previous
/// set's hair style and cloak to the default (when they are still worn), then wears the new set's.
/// </summary>
public sealed class SetsSkinResourceHandler : SkinsResourcesHandler<SetsSkinResourceHandler, SkinExtendData>
{
    private SkinExtendData? _lastUsedSkin;

    public override string Prefix => SkinTypes.Sets;

    protected override SkinsResourcesSaveData<SkinExtendData> SaveDataImpl => Record<SetsSkinSaveData>();

    public override void Initialize()
    {
        base.Initialize();
        OnChangeUsedSkin += ChangeUsedSet;
    }

    private void ChangeUsedSet(SkinExtendData copy)
    {
        if (_lastUsedSkin?.Reward?.SkinInfo is SetsRendererSkinInfo last)
        {
            if (last.Hairs is { } hairs && HairsSkinResourceHandler.Instance.UsedSkin == hairs.Id)
            {
                HairsSkinResourceHandler.Instance.UseDefault();
            }
            if (last.Cloak is { } cloak && CloakSkinResourceHandler.Instance.UsedSkin == cloak.Id)
            {
                CloakSkinResourceHandler.Instance.UseDefault();
            }
        }
        _lastUsedSkin = copy;
        if (copy.Reward?.SkinInfo is SetsRendererSkinInfo next)
        {
            next.Hairs?.Use();
            next.Cloak?.Use();
        }
    }
}

public sealed class CloakSkinReward : SkinRewardSOBase<CloakSkinResourceHandler, ObjectSkinInfo, SkinExtendData>
{
}

public sealed class SetsSkinReward : SkinRewardSOBase<SetsSkinResourceHandler, SetsRendererSkinInfo, SkinExtendData>
{
}

public sealed class FatalitySkinReward : SkinRewardSOBase<FatalitySkinResourceHandler, FatalitySkinInfo, SkinExtendData>
{
}

public sealed class GlovesSkinReward : SkinRewardSOBase<GlovesSkinResourceHandler, ObjectSkinInfo, SkinExtendData>
{
}

public sealed class HairsSkinReward : SkinRewardSOBase<HairsSkinResourceHandler, ObjectSkinInfo, SkinExtendData>
{
}
