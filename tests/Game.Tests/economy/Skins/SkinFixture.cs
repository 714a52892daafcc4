/*
 * Builds a small, fully known catalogue of skins and starts an economy game with it, so that tests
 * can name skins and predict saves and events. The constructor makes the rewards, groups them into
 * one config per category and hands the configs to the economy fixture, which then owns the
 * running game, the journal and the disposal. Skins come from per-category builders over one
 * shared helper that fills the identity fields. The handlers and the save system are reached
 * through static instances, so a fixture should be disposed before the next one is started on the
 * same folder.
 */
using Ostrivan.Economy;
using Ostrivan.Save;

namespace Game.Tests.Economy.Skins;

/// <summary>
/// A headless game with a save system on a real folder and skin configs of four categories: gloves (two
/// default skins D and E, and A, B, C, of which A and B have former ids and A needs three ads), and sets,
/// hairs and cloaks wired for the sets rule (set SA brings hair HA and cloak CA, set SB hair HB, set SN
/// nothing; HX is a hair of no set). A second fixture on the same folder is the next launch.
/// </summary>
internal sealed class SkinFixture : IDisposable
{
    /// <summary>
    /// Hairs and cloaks are made before the sets, because a set holds references to the rewards it
    /// brings, and the game starts last because it takes the finished configs. legacyDefault is
    /// passed through as the content of an old save.
    /// </summary>
    public SkinFixture(string folder, string? legacyDefault = null)
    {
        D = Glove("gloves_d", "GlovesD");
        E = Glove("gloves_e", "GlovesE");
        A = Glove("gloves_a", "GlovesA", "old_a", new SkinProgressInfo(SkinGetType.Ads, 3));
        B = Glove("gloves_b", "GlovesB", "old_b");
        // The former id equals the present one, which covers a skin whose id did not change
        // between save formats.
        C = Glove("gloves_c", "GlovesC", "gloves_c");
        // Default skins are listed twice: once as defaults and again among the available ones. D
        // stands first in the defaults and is the one worn on a fresh save.
        var gloves = Config("gloves", new[] { D, E }, D, E, A, B, C);

        H0 = Hair("hairs_0");
        HA = Hair("hairs_a");
        HB = Hair("hairs_b");
        HX = Hair("hairs_x");
        var hairs = Config("hairs", new[] { H0 }, H0, HA, HB, HX);
        C0 = Cloak("cloaks_0");
        CA = Cloak("cloaks_a");
        var cloaks = Config("cloaks", new[] { C0 }, C0, CA);
        S0 = Set("sets_0", null, null);
        SA = Set("sets_a", HA, CA);
        SB = Set("sets_b", HB, null);
        SN = Set("sets_n", null, null);
        var sets = Config("sets", new[] { S0 }, S0, SA, SB, SN);

        Game = new EconomyFixture(folder, legacyDefault: legacyDefault, configs: new ConfigAsset[] { gloves, hairs, cloaks, sets });
    }

    public EconomyFixture Game { get; }

    public List<string> Journal => Game.Journal;

    public GlovesSkinReward D { get; }
    public GlovesSkinReward E { get; }
    public GlovesSkinReward A { get; }
    public GlovesSkinReward B { get; }
    public GlovesSkinReward C { get; }
    public HairsSkinReward H0 { get; }
    public HairsSkinReward HA { get; }
    public HairsSkinReward HB { get; }
    public HairsSkinReward HX { get; }
    public CloakSkinReward C0 { get; }
    public CloakSkinReward CA { get; }
    public SetsSkinReward S0 { get; }
    public SetsSkinReward SA { get; }
    public SetsSkinReward SB { get; }
    public SetsSkinReward SN { get; }

    /// <summary>The skin events sent, as "event name{own parameters}" (global parameters left out).</summary>
    public List<string> SkinEvents()
    {
        // Takes the journal in order.
        // "x:skin_change{skin_name=glovesd,level=1,opened_skins=GlovesD:1}" becomes
        // "skin_change{skin_name=glovesd,opened_skins=GlovesD:1}".
        var result = new List<string>();
        foreach (var line in Journal)
        {
            int open = line.IndexOf('{', StringComparison.Ordinal);
            string name = open < 0 ? line : line[..open];
            // The colon is searched in the part before the brace alone, because values such as
            // "GlovesD:1" contain colons as well.
            int colon = name.IndexOf(':', StringComparison.Ordinal);
            name = colon < 0 ? name : name[(colon + 1)..];
            if (name is not ("skin_unlock" or "skin_change"))
            {
                continue;
            }
            // The range drops the braces, and splitting at commas works because the owned-skins
            // list separates its entries with slashes. Kept parameters stay in the order they were
            // sent.
            var own = line[(open + 1)..^1].Split(',').Where(p => p.StartsWith("skin_", StringComparison.Ordinal)
                || p.StartsWith("unlock_type=", StringComparison.Ordinal) || p.StartsWith("opened_skins=", StringComparison.Ordinal));
            result.Add(name + "{" + string.Join(",", own) + "}");
        }
        return result;
    }

    /// <summary>
    /// Gives the path of the record's file on disk, so a test can read what was really stored; the
    /// type must be one the save system knows.
    /// </summary>
    public string RecordPath<T>() where T : class, IOstrivanSaveData => OstrivanSave.Instance.GetSaveInfo(typeof(T))!.FilePath;

    /// <summary>
    /// Writes the records at once, so a second fixture on the folder finds them without relying on
    /// what disposal does.
    /// </summary>
    public void Save() => OstrivanSave.Instance.SaveAll(SaveType.FileSystem);

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The order of both lists is kept, and the order of the defaults matters: tests expect the
    /// first to be worn and the others to be owned beside it.
    /// </summary>
    internal static SkinsResourcesConfig Config(string prefix, RewardSO[] defaults, params RewardSO[] available)
    {
        var config = new SkinsResourcesConfig { Name = "SkinsResourcesConfig_" + prefix };
        config.DefaultSkins.AddRange(defaults);
        config.AvailableSkins.AddRange(available);
        return config;
    }

    /// <summary>
    /// The constraints tie a reward type to the handler of its own category, so a mismatched pair
    /// does not compile.
    /// </summary>
    private static T Named<T, U>(T reward, string id, string analytics, string type, string? oldId, SkinProgressInfo[] needs)
        where T : SkinRewardSO<U, SkinExtendData>
        where U : SkinsResourcesHandler<U, SkinExtendData>, new()
    {
        reward.Name = id;
        reward._rewardId = id;
        reward._analyticsName = analytics;
        reward._skinName = id;
        reward._skinType = type;
        // Holds the id by which old saves knew the skin; without a former id it repeats the
        // present one.
        reward._skinId = oldId ?? id;
        // Given requirements replace the reward's own list. With none given that list is left as
        // the reward type made it, not emptied.
        if (needs.Length > 0)
        {
            reward._skinGetInfos.Clear();
            reward._skinGetInfos.AddRange(needs);
        }
        return reward;
    }

    /// <summary>
    /// The look fills just the right-hand slot, which is enough to see gloves change.
    /// </summary>
    internal static GlovesSkinReward Glove(string id, string analytics, string? oldId = null, params SkinProgressInfo[] needs)
    {
        var reward = Named<GlovesSkinReward, GlovesSkinResourceHandler>(new GlovesSkinReward(), id, analytics, SkinTypes.Gloves, oldId, needs);
        reward._skinInfo = ObjectLook(SkinType.GloveRight, id);
        return reward;
    }

    private static HairsSkinReward Hair(string id)
    {
        var reward = Named<HairsSkinReward, HairsSkinResourceHandler>(new HairsSkinReward(), id, id, SkinTypes.Hairs, null, Array.Empty<SkinProgressInfo>());
        reward._skinInfo = ObjectLook(SkinType.Hat, id);
        return reward;
    }

    private static CloakSkinReward Cloak(string id)
    {
        var reward = Named<CloakSkinReward, CloakSkinResourceHandler>(new CloakSkinReward(), id, id, SkinTypes.Cloaks, null, Array.Empty<SkinProgressInfo>());
        reward._skinInfo = ObjectLook(SkinType.Cloak, id);
        return reward;
    }

    /// <summary>
    /// A null hair or cloak means the set brings none. The torso material is named after the set,
    /// so a renderer's material name tells which set is worn.
    /// </summary>
    private static SetsSkinReward Set(string id, HairsSkinReward? hairs, CloakSkinReward? cloak)
    {
        var reward = Named<SetsSkinReward, SetsSkinResourceHandler>(new SetsSkinReward(), id, id, SkinTypes.Sets, null, Array.Empty<SkinProgressInfo>());
        reward._skinInfo = new SetsRendererSkinInfo
        {
            Hairs = hairs,
            Cloak = cloak,
            SkinElements = { new RendererSkinElement { Type = SkinType.Torso, Materials = new Material?[] { new Material(id) } } },
        };
        return reward;
    }

    /// <summary>An object look of one slot whose template is named after the skin.</summary>
    private static ObjectSkinInfo ObjectLook(SkinType slot, string id) => new()
    {
        SkinElements = { new ObjectSkinElement { Type = slot, SkinPrefab = SceneObject.CreateTemplate(id) } },
    };
}
