/*
 * Registers the skins of five categories, and a config per category, in the asset store as
 * factories under paths built by one rule. Register calls one method per category; each passes its
 * table of skins to a shared helper, then lists the same ids in RegisterConfig. When a config is
 * loaded, its factory loads every skin it names, and each skin's factory paints its icons, fills
 * the common reward fields through NewReward and then sets the look its category needs. Sets also
 * load hair and cloak skins by path, so the ids in those tables must agree. Apart from fixed paths
 * and colours, the class keeps no state.
 */
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Content.Skins;

/// <summary>
/// The five skin categories: body sets (colour swaps of every body part, some with their own hair style and
/// cloak), hair styles and hats, gloves, cloaks, and fatality finishes; each with its config, its skins,
/// their icons and the object templates the skins place at the fighter's skin points.
/// </summary>
public static class SkinsContent
{
    /// <summary>
    /// Both the category configs and the skins live under this root: configs directly in it, skins
    /// one folder deeper, named after their category.
    /// </summary>
    private const string Root = "Configs/Skins/";

    /// <summary>
    /// The tutorial content also loads the sets, gloves and cloaks configs through these constants
    /// to collect the skins the shop sells, so a config's path should change only here.
    /// </summary>
    public const string SetsConfigPath = Root + "SkinsResourcesConfig_sets";
    public const string HairsConfigPath = Root + "SkinsResourcesConfig_hairs";
    public const string GlovesConfigPath = Root + "SkinsResourcesConfig_gloves";
    public const string CloaksConfigPath = Root + "SkinsResourcesConfig_cloaks";
    public const string FatalityConfigPath = Root + "SkinsResourcesConfig_fatality";

    /// <summary>The configs the game manager lists, so the skin handlers find them.</summary>
    public static readonly string[] GameConfigPaths = { SetsConfigPath, HairsConfigPath, GlovesConfigPath, CloaksConfigPath, FatalityConfigPath };

    /// <summary>A skin's entry: id (unique in its category), shown name, price in coins (bought in the shop when
    /// nothing else earns it), what earns it, and whether it is only given as a gift (by a deep link).</summary>
    private readonly record struct Entry(string Id, string Name, double Price, SkinGetType Get = SkinGetType.None, int Need = 0, string Rarity = SkinRarity.Common, bool Gift = false);

    // Body colours: skin, shirt (torso and upper arms), forearms, trousers (pelvis and legs), belt (pelvis), shoes.
    private readonly record struct Palette(Color Skin, Color Shirt, Color Forearms, Color Trousers, Color Belt, Color Shoes);

    /// <summary>
    /// Shared by every set's head and by the icons of the bare head and bare fists. Sets reuse it
    /// for uncovered parts too: the classic set's forearms and the karate set's feet take this
    /// colour, so they read as bare skin.
    /// </summary>
    private static readonly Color s_skin = new(0.93f, 0.76f, 0.62f);

    /// <summary>
    /// The single rule for a skin's path. Registration, the configs and the sets' references to
    /// hair and cloaks go through it, so a category and id that match at both ends are enough to
    /// find a skin. For example, id "hairs_cap" gives Configs/Skins/, then the hair category, then
    /// /hairs_cap.
    /// </summary>
    public static string SkinPath(string category, string id) => Root + category + "/" + id;

    /// <summary>
    /// Hair and cloaks are registered ahead of the sets, whose factories load some of them by path.
    /// Those loads sit inside the factories, so they happen when a set is made and not during this
    /// call.
    /// </summary>
    public static void Register()
    {
        RegisterHairs();
        RegisterGloves();
        RegisterCloaks();
        RegisterSets();
        RegisterFatality();
    }

    // ---- Hair styles and hats ----

    private static void RegisterHairs()
    {
        // The default has no template, so its hat slot gets a null prefab. Its icon is painted in
        // skin colour for both main and accent.
        var bare = new Entry("hairs_bare", "Bare head", 0d);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, bare, null, SkinIcons.Shape.Head, s_skin, s_skin, SkinType.Hat);
        // The two colours go to the icon painter only; the template function is not given them.
        // When the object's look changes in SkinObjects, these have to be changed by hand to keep
        // the icon like the object.
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_mohawk", "Green mohawk", 150d, SkinGetType.PercentProgress, 100), SkinObjects.Mohawk,
            SkinIcons.Shape.Head, new Color(0.18f, 0.85f, 0.28f), new Color(0.2f, 0.16f, 0.12f), SkinType.Hat);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_afro", "Afro", 120d), SkinObjects.Afro,
            SkinIcons.Shape.Head, new Color(0.22f, 0.13f, 0.07f), new Color(0.22f, 0.13f, 0.07f), SkinType.Hat);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_cap", "Red cap", 250d, SkinGetType.Ads, 3), SkinObjects.Cap,
            SkinIcons.Shape.Head, new Color(0.86f, 0.12f, 0.12f), Color.White, SkinType.Hat);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_viking", "Viking helmet", 400d, SkinGetType.PercentProgress, 100, SkinRarity.Epic), SkinObjects.VikingHelmet,
            SkinIcons.Shape.Head, new Color(0.55f, 0.57f, 0.6f), new Color(0.93f, 0.88f, 0.72f), SkinType.Hat);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_ninja_hood", "Ninja hood", 250d), SkinObjects.NinjaHood,
            SkinIcons.Shape.Head, new Color(0.08f, 0.08f, 0.1f), new Color(0.3f, 0.05f, 0.4f), SkinType.Hat);
        RegisterObjectSkin<HairsSkinResourceHandler, HairsSkinReward>(SkinTypes.Hairs, new("hairs_knight_helmet", "Knight helmet", 0d, SkinGetType.FacebookFollow, 1, SkinRarity.Epic), SkinObjects.KnightHelmet,
            SkinIcons.Shape.Head, new Color(0.68f, 0.7f, 0.74f), new Color(0.85f, 0.08f, 0.1f), SkinType.Hat);
        // The first list holds every hair skin registered above, the default included; the second
        // holds exactly those whose entry has PercentProgress. A new skin needs its registration
        // and its id here, and in the second list as well if progress earns it.
        RegisterConfig(HairsConfigPath, SkinTypes.Hairs, "Hairs", "hairs_bare",
            new[] { "hairs_bare", "hairs_mohawk", "hairs_afro", "hairs_cap", "hairs_viking", "hairs_ninja_hood", "hairs_knight_helmet" },
            new[] { "hairs_mohawk", "hairs_viking" });
    }

    // ---- Gloves ----

    private static void RegisterGloves()
    {
        // Gloves name two slots, right and left. RegisterObjectSkin adds one element for each and
        // gives both the same prefab, so one template serves both hands.
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_bare", "Bare fists", 0d), null, SkinIcons.Shape.Glove, s_skin, s_skin, SkinType.GloveRight, SkinType.GloveLeft);
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_boxing", "Boxing gloves", 150d, SkinGetType.PercentProgress, 100), SkinObjects.BoxingGlove,
            SkinIcons.Shape.Glove, new Color(0.85f, 0.08f, 0.08f), Color.White, SkinType.GloveRight, SkinType.GloveLeft);
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_fight", "Cage gloves", 200d), SkinObjects.FightGlove,
            SkinIcons.Shape.Glove, new Color(0.1f, 0.1f, 0.11f), new Color(0.85f, 0.1f, 0.1f), SkinType.GloveRight, SkinType.GloveLeft);
        // Price 0 together with SkinGetType.None looks just like a free default in the reward's
        // price and progress data. The Gift flag is read only by PurchasePrice, where it keeps
        // coin settings off even if a price were entered.
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_golden", "Golden gauntlets", 0d, SkinGetType.None, 0, SkinRarity.Epic, Gift: true), SkinObjects.GoldenGauntlet,
            SkinIcons.Shape.Glove, new Color(0.98f, 0.76f, 0.16f), new Color(0.2f, 0.75f, 0.95f), SkinType.GloveRight, SkinType.GloveLeft);
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_wraps", "Hand wraps", 100d), SkinObjects.HandWraps,
            SkinIcons.Shape.Glove, new Color(0.95f, 0.95f, 0.9f), new Color(0.8f, 0.8f, 0.76f), SkinType.GloveRight, SkinType.GloveLeft);
        RegisterObjectSkin<GlovesSkinResourceHandler, GlovesSkinReward>(SkinTypes.Gloves, new("gloves_spiked", "Spiked gloves", 350d, SkinGetType.PercentProgress, 100, SkinRarity.Epic), SkinObjects.SpikedGlove,
            SkinIcons.Shape.Glove, new Color(0.32f, 0.1f, 0.42f), new Color(0.82f, 0.84f, 0.88f), SkinType.GloveRight, SkinType.GloveLeft);
        // As with hair, the progress list repeats the PercentProgress entries: boxing and spiked.
        RegisterConfig(GlovesConfigPath, SkinTypes.Gloves, "Gloves", "gloves_bare",
            new[] { "gloves_bare", "gloves_boxing", "gloves_fight", "gloves_golden", "gloves_wraps", "gloves_spiked" },
            new[] { "gloves_boxing", "gloves_spiked" });
    }

    // ---- Cloaks ----

    private static void RegisterCloaks()
    {
        // With no cloak there is no skin colour to show, so the icon is a cape in two greys. The
        // single cloak slot gets a null prefab.
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_none", "No cloak", 0d), null, SkinIcons.Shape.Cape, new Color(0.8f, 0.8f, 0.82f), new Color(0.6f, 0.6f, 0.62f), SkinType.Cloak);
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_royal", "Royal cape", 0d, SkinGetType.TwitterFollow, 1, SkinRarity.Epic), SkinObjects.RoyalCape,
            SkinIcons.Shape.Cape, new Color(0.66f, 0.04f, 0.12f), new Color(0.98f, 0.8f, 0.2f), SkinType.Cloak);
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_hero", "Hero cape", 300d, SkinGetType.PercentProgress, 100), SkinObjects.HeroCape,
            SkinIcons.Shape.Cape, new Color(0.1f, 0.32f, 0.92f), new Color(1f, 0.86f, 0.1f), SkinType.Cloak);
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_shadow", "Shadow cloak", 350d), SkinObjects.ShadowCloak,
            SkinIcons.Shape.Cape, new Color(0.07f, 0.06f, 0.09f), new Color(0.3f, 0.05f, 0.4f), SkinType.Cloak);
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_leaf", "Leaf cape", 200d, SkinGetType.Ads, 3), SkinObjects.LeafCape,
            SkinIcons.Shape.Cape, new Color(0.16f, 0.55f, 0.18f), new Color(0.5f, 0.86f, 0.3f), SkinType.Cloak);
        RegisterObjectSkin<CloakSkinResourceHandler, CloakSkinReward>(SkinTypes.Cloaks, new("cloaks_flame", "Flame cape", 400d, SkinGetType.PercentProgress, 100, SkinRarity.Epic), SkinObjects.FlameCape,
            SkinIcons.Shape.Cape, new Color(0.98f, 0.45f, 0.05f), new Color(0.85f, 0.1f, 0.05f), SkinType.Cloak);
        RegisterConfig(CloaksConfigPath, SkinTypes.Cloaks, "Cloaks", "cloaks_none",
            new[] { "cloaks_none", "cloaks_royal", "cloaks_hero", "cloaks_shadow", "cloaks_leaf", "cloaks_flame" },
            new[] { "cloaks_hero", "cloaks_flame" });
    }

    // ---- Sets ----

    /// <summary>The default set: the colours the fighter template is built in.</summary>
    public static readonly Color ClassicShirt = new(0.2f, 0.45f, 0.86f);

    /// <summary>
    /// Each set gives six colours and, optionally, the ids of a hair skin and a cloak skin. Those
    /// ids must be registered in their own categories; the ninja set, for example, refers to the
    /// same hood and shadow cloak that the hair and cloak configs list.
    /// </summary>
    private static void RegisterSets()
    {
        // Trousers and belt have the same colour here, so pelvis and legs look like one piece.
        // Both trailing nulls leave the look without a hair style or cloak of its own.
        RegisterSet(new("sets_classic", "Classic brawler", 0d),
            new Palette(s_skin, ClassicShirt, s_skin, new Color(0.16f, 0.18f, 0.26f), new Color(0.16f, 0.18f, 0.26f), new Color(0.1f, 0.1f, 0.12f)), null, null);
        RegisterSet(new("sets_ninja", "Shadow ninja", 600d, SkinGetType.PercentProgress, 100, SkinRarity.Epic),
            new Palette(s_skin, new Color(0.1f, 0.1f, 0.12f), new Color(0.1f, 0.1f, 0.12f), new Color(0.1f, 0.1f, 0.12f), new Color(0.45f, 0.08f, 0.5f), new Color(0.05f, 0.05f, 0.06f)),
            "hairs_ninja_hood", "cloaks_shadow");
        RegisterSet(new("sets_karate", "Karate gi", 150d),
            new Palette(s_skin, new Color(0.96f, 0.96f, 0.93f), new Color(0.96f, 0.96f, 0.93f), new Color(0.96f, 0.96f, 0.93f), new Color(0.08f, 0.08f, 0.08f), s_skin),
            null, null);
        RegisterSet(new("sets_knight", "Iron knight", 600d, SkinGetType.None, 0, SkinRarity.Epic),
            new Palette(s_skin, new Color(0.64f, 0.66f, 0.7f), new Color(0.5f, 0.52f, 0.56f), new Color(0.44f, 0.46f, 0.5f), new Color(0.6f, 0.44f, 0.18f), new Color(0.3f, 0.31f, 0.34f)),
            "hairs_knight_helmet", "cloaks_royal");
        RegisterSet(new("sets_luchador", "Luchador", 400d, SkinGetType.Ads, 3),
            new Palette(s_skin, new Color(0.93f, 0.2f, 0.62f), s_skin, new Color(0.98f, 0.78f, 0.12f), new Color(0.93f, 0.2f, 0.62f), new Color(0.93f, 0.2f, 0.62f)),
            null, null);
        RegisterSet(new("sets_jungle", "Jungle ranger", 350d, SkinGetType.PercentProgress, 100),
            new Palette(s_skin, new Color(0.3f, 0.45f, 0.18f), s_skin, new Color(0.55f, 0.45f, 0.28f), new Color(0.3f, 0.2f, 0.1f), new Color(0.3f, 0.2f, 0.1f)),
            null, "cloaks_leaf");
        RegisterConfig(SetsConfigPath, SkinTypes.Sets, "Sets", "sets_classic",
            new[] { "sets_classic", "sets_ninja", "sets_karate", "sets_knight", "sets_luchador", "sets_jungle" },
            new[] { "sets_ninja", "sets_jungle" });
    }

    /// <summary>
    /// Builds a set's reward in three steps: icons, common fields, then the look. The icon shows a
    /// shirt with the shirt colour as main and the trousers colour as accent; the other four
    /// colours do not reach it.
    /// </summary>
    private static void RegisterSet(Entry entry, Palette palette, string? hairsId, string? cloakId)
    {
        Assets.Register(SkinPath(SkinTypes.Sets, entry.Id), () =>
        {
            var (icon, inactive) = SkinIcons.Paint(entry.Id, SkinIcons.Shape.Shirt, palette.Shirt, palette.Trousers);
            var reward = NewReward<SetsSkinResourceHandler, SetsSkinReward>(SkinTypes.Sets, entry, icon, inactive);
            // NewReward leaves _skinInfo unset, so each skin factory must fill it before
            // returning. A null id stays a null reference and is never turned into a path.
            reward._skinInfo = SetLook(entry.Id, palette,
                hairsId is null ? null : Assets.Load<HairsSkinReward>(SkinPath(SkinTypes.Hairs, hairsId)),
                cloakId is null ? null : Assets.Load<CloakSkinReward>(SkinPath(SkinTypes.Cloaks, cloakId)));
            return reward;
        });
    }

    /// <summary>A set's look: a material for every body slot of the fighter.</summary>
    private static SetsRendererSkinInfo SetLook(string id, Palette palette, HairsSkinReward? hairs, CloakSkinReward? cloak)
    {
        // Six materials cover thirteen slots, and slots of one colour share one Material instance:
        // changing the shirt material at run time would change the torso and both upper arms
        // together. The id in each name tells the sets' materials apart, as in sets_ninja_belt.
        var skin = new Material(palette.Skin, id + "_skin");
        var shirt = new Material(palette.Shirt, id + "_shirt");
        var forearms = new Material(palette.Forearms, id + "_forearms");
        var trousers = new Material(palette.Trousers, id + "_trousers");
        var belt = new Material(palette.Belt, id + "_belt");
        var shoes = new Material(palette.Shoes, id + "_shoes");
        var look = new SetsRendererSkinInfo { Hairs = hairs, Cloak = cloak };
        // Wraps the material in a one-entry array, so each slot's element carries exactly one
        // material.
        void Add(SkinType type, Material material) => look.SkinElements.Add(new RendererSkinElement { Type = type, Materials = new Material?[] { material } });
        Add(SkinType.Head, skin);
        Add(SkinType.Torso, shirt);
        Add(SkinType.UpArmR, shirt);
        Add(SkinType.UpArmL, shirt);
        Add(SkinType.LowArmR, forearms);
        Add(SkinType.LowArmL, forearms);
        // The pelvis takes the belt colour, while the trousers colour covers only the four leg
        // slots. The karate set shows it: white legs under a black pelvis.
        Add(SkinType.Pelvis, belt);
        Add(SkinType.UpLegR, trousers);
        Add(SkinType.UpLegL, trousers);
        Add(SkinType.LowLegR, trousers);
        Add(SkinType.LowLegL, trousers);
        Add(SkinType.FootR, shoes);
        Add(SkinType.FootL, shoes);
        return look;
    }

    // ---- Fatality finishes ----

    private static void RegisterFatality()
    {
        // A fatality has no template or body slot. Its two colours paint the fist icon, and what
        // it plays is found by its id among the fight's finishers.
        RegisterFatalitySkin(new("fatality_knockout", "Knockout", 0d), new Color(0.98f, 0.8f, 0.2f), new Color(0.98f, 0.45f, 0.05f));
        RegisterFatalitySkin(new("fatality_uppercut", "Sky uppercut", 300d, SkinGetType.PercentProgress, 100), new Color(0.2f, 0.6f, 0.98f), new Color(0.85f, 0.95f, 1f));
        RegisterFatalitySkin(new("fatality_stomp", "Ground stomp", 300d), new Color(0.55f, 0.35f, 0.2f), new Color(0.9f, 0.7f, 0.4f));
        RegisterFatalitySkin(new("fatality_thunder", "Thunder strike", 600d, SkinGetType.Ads, 3, SkinRarity.Epic), new Color(0.45f, 0.2f, 0.85f), new Color(1f, 0.95f, 0.3f));
        RegisterFatalitySkin(new("fatality_flame", "Flame finisher", 0d, SkinGetType.InstagramFollow, 1, SkinRarity.Epic), new Color(0.85f, 0.1f, 0.05f), new Color(1f, 0.6f, 0.1f));
        RegisterConfig(FatalityConfigPath, SkinTypes.Fatality, "Fatality", "fatality_knockout",
            new[] { "fatality_knockout", "fatality_uppercut", "fatality_stomp", "fatality_thunder", "fatality_flame" },
            new[] { "fatality_uppercut" });
    }

    /// <summary>
    /// The entry's id must equal the Id of an entry in Fight.Finishers.All, since that match is the
    /// only link between the skin and its timeline. Renaming one side means renaming the other.
    /// </summary>
    private static void RegisterFatalitySkin(Entry entry, Color main, Color accent)
    {
        Assets.Register(SkinPath(SkinTypes.Fatality, entry.Id), () =>
        {
            var (icon, inactive) = SkinIcons.Paint(entry.Id, SkinIcons.Shape.Fist, main, accent);
            var reward = NewReward<FatalitySkinResourceHandler, FatalitySkinReward>(SkinTypes.Fatality, entry, icon, inactive);
            var finisher = Fight.Finishers.All.FirstOrDefault(f => f.Id == entry.Id);
            var timeline = finisher is null ? null : Fight.Finishers.Timeline(finisher);
            if (timeline is null)
            {
                // A missing finisher does not stop loading: the reward is still returned with a
                // null timeline, so the category's config can be built with the skin in it.
                Log.Warning($"Skins: the fatality {entry.Id} has no finisher; it plays nothing.");
            }
            reward._skinInfo = new FatalitySkinInfo { Timeline = timeline };
            return reward;
        });
    }

    // ---- Shared ----

    private static void RegisterObjectSkin<U, TReward>(string category, Entry entry, Func<SceneObject>? template, SkinIcons.Shape shape, Color main, Color accent, params SkinType[] slots)
        where U : SkinsResourcesHandler<U, SkinExtendData>, new()
        where TReward : SkinRewardSOBase<U, ObjectSkinInfo, SkinExtendData>, new()
    {
        // The object template gets its own path beside the skin, the skin's path plus "_Object",
        // so both can be registered without a clash. It is computed outside the factory because
        // the registration below and the later load must use the same string.
        string templatePath = SkinPath(category, entry.Id) + "_Object";
        if (template is not null)
        {
            Assets.RegisterTemplate(templatePath, template);
        }
        Assets.Register(SkinPath(category, entry.Id), () =>
        {
            var (icon, inactive) = SkinIcons.Paint(entry.Id, shape, main, accent);
            var reward = NewReward<U, TReward>(category, entry, icon, inactive);
            var look = new ObjectSkinInfo();
            // Repeats the null test made at registration: without a template nothing stands at
            // templatePath, so it must not be loaded.
            var prefab = template is null ? null : Assets.Load<SceneObject>(templatePath);
            foreach (var slot in slots)
            {
                // A skin without an object (the bare default) empties its slots.
                look.SkinElements.Add(new ObjectSkinElement { Type = slot, SkinPrefab = prefab });
            }
            reward._skinInfo = look;
            return reward;
        });
    }

    /// <summary>
    /// Fills the fields all categories share and leaves only the look to the caller. The entry's id
    /// becomes the object name, reward id, skin id and both analytics names, so changing an id
    /// changes all of these as well as the asset path; the shown name can change freely.
    /// </summary>
    private static TReward NewReward<U, TReward>(string category, Entry entry, Sprite icon, Sprite inactive)
        where U : SkinsResourcesHandler<U, SkinExtendData>, new()
        where TReward : SkinRewardSO<U, SkinExtendData>, new()
    {
        var reward = new TReward
        {
            Name = entry.Id,
            _rewardId = entry.Id,
            _defaultAnalyticsName = entry.Id,
            _sprite = icon,
            _skinName = entry.Name,
            _analyticsName = entry.Id,
            _skinType = category,
            _skinRarity = entry.Rarity,
            _skinId = entry.Id,
            _inactiveSprite = inactive,
            _purchaseSpendInfo = PurchasePrice(entry),
        };
        // Clearing first leaves exactly one way to get the skin, whatever list a new reward starts
        // with. Free defaults and coin skins carry None with a need of 0.
        reward._skinGetInfos.Clear();
        reward._skinGetInfos.Add(new SkinProgressInfo(entry.Get, entry.Need));
        reward._uiInfoSetups = new UiInfo.ComplexUiInfoSetups
        {
            _impls =
            {
                new RewardSpecificUiInfoSetups
                {
                    _baseInfo = new RewardUiInfo
                    {
                        _selection = RewardUiInfoSelection.MainSprite | RewardUiInfoSelection.Name | RewardUiInfoSelection.TextFormat,
                        _sprite = icon,
                        _name = entry.Name,
                        _textFormat = "{0}",
                    },
                },
            },
        };
        return reward;
    }

    /// <summary>A skin nothing else earns is bought for coins; a gift and the free defaults have no price.</summary>
    private static CommonSpendInfo PurchasePrice(Entry entry)
    {
        // Any one of the three tests leaves out the currency, but Value still keeps the entry's
        // price. The afro (120, None) goes on to get the coin settings; the mohawk (150,
        // PercentProgress) returns here with Value 150 and no currency attached; the bare head
        // returns with 0.
        if (entry.Gift || entry.Get != SkinGetType.None || entry.Price <= 0d)
        {
            return new CommonSpendInfo { Value = entry.Price };
        }
        return new CommonSpendInfo
        {
            Value = entry.Price,
            Settings = Assets.Load<SpendSettingsBase>(Economy.EconomyContent.CoinsSpendPath),
            DataConfig = Assets.Load<CurrencyDataConfig>(Economy.EconomyContent.CoinsDataPath),
        };
    }

    /// <summary>
    /// Takes the category as prefix and uses it as the folder of every id, so it must be the same
    /// SkinTypes value the skins were registered with. Loading the config loads each listed skin in
    /// turn, in the order of the arrays.
    /// </summary>
    private static void RegisterConfig(string path, string prefix, string marketingName, string defaultId, string[] available, string[] progress)
    {
        string folder = prefix;
        Assets.Register(path, () =>
        {
            // The config is named after the last part of its path, so the sets config is called
            // SkinsResourcesConfig_sets.
            var config = new SkinsResourcesConfig { Name = Path.GetFileName(path), MarketingName = marketingName };
            // The default id also stands in the available list of each category, so it is added to
            // both lists. The ! only quiets the null warning and checks nothing at run time, so
            // every id passed in must belong to a registered skin.
            config.DefaultSkins.Add(Assets.Load<RewardSO>(SkinPath(folder, defaultId))!);
            foreach (var id in available)
            {
                config.AvailableSkins.Add(Assets.Load<RewardSO>(SkinPath(folder, id))!);
            }
            foreach (var id in progress)
            {
                config.AvailableProgressSkins.Add(Assets.Load<RewardSO>(SkinPath(folder, id))!);
            }
            return config;
        });
    }
}
