/*
 * Checks the shipped skin content at two levels: the category configs as data, and the fighters
 * that put the skins on. The theory loads each listed config and compares its skins by look and by
 * icon pixels, using Signature to reduce a skin to a comparable string. The two facts instantiate
 * a fighter template, call Initialize, and read the result from the fighter's skin controllers.
 * Content is registered before each test, and the facts share one temporary folder per test
 * instance.
 */
using Content.Fight;
using Content.Skins;
using Ostrivan.Economy;
using Ostrivan.Game;

namespace Game.Tests.Economy.Skins;

/// <summary>The shipped skin categories and the fighters wearing them.</summary>
public sealed class SkinsContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder. The theory cases hand it to nothing, so it
    /// may not exist when Dispose runs.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "skin-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test, so this registration runs many times in one
    /// process and has to tolerate repetition.
    /// </summary>
    public SkinsContentTests() => global::Content.GameContent.Register();

    /// <summary>
    /// Runs after the test method has ended, when the host or fixture declared with using is
    /// already disposed. A folder that was never created is accepted; other failures still surface.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Pairs a config path with the category its skins must report. A category without a row here
    /// is not checked by the theory.
    /// </summary>
    public static TheoryData<string, string> Categories => new()
    {
        { SkinsContent.SetsConfigPath, SkinTypes.Sets },
        { SkinsContent.HairsConfigPath, SkinTypes.Hairs },
        { SkinsContent.GlovesConfigPath, SkinTypes.Gloves },
        { SkinsContent.CloaksConfigPath, SkinTypes.Cloaks },
        { SkinsContent.FatalityConfigPath, SkinTypes.Fatality },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public async Task Category_IsValid_WithAtLeastFourSkinsOfDistinctLooksAndIcons(string path, string category)
    {
        var config = Assets.Load<SkinsResourcesConfig>(path)!;

        Assert.Contains(category, config.Name, StringComparison.Ordinal);
        // The validator answers with text, and an empty string means it found nothing to report.
        Assert.Equal(string.Empty, config.ValidateSkinsListWithResult());
        Assert.Contains(config.DefaultSkins[0], config.AvailableSkins);
        var skins = config.AvailableSkins.Cast<ISkinReward>().ToList();
        // Five skins is the lowest count that passes.
        Assert.True(skins.Count >= 5, $"{category} has only {skins.Count} skins.");
        Assert.All(skins, s => Assert.Equal(category, s.SkinType));
        Assert.All(skins, s => Assert.False(string.IsNullOrWhiteSpace(s.ValueText)));
        Assert.All(skins, s => Assert.NotNull(s.Sprite));
        Assert.All(skins, s => Assert.NotNull(s.InactiveSprite));
        Assert.Equal(skins.Count, skins.Select(Signature).Distinct().Count());
        // Every icon is its own picture; the locked copy is the same picture in grey.
        await SkinIcons.WhenPainted.WaitAsync(TimeSpan.FromSeconds(30));
        // Arrays compare by reference, so the pixels are turned into Base64 strings to let
        // Distinct compare content. The wait above must come first, because the pixels are read
        // here.
        var pictures = skins.Select(s => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(s.Sprite!.Texture.Pixels).ToArray())).ToList();
        Assert.Equal(skins.Count, pictures.Distinct().Count());
        foreach (var skin in skins)
        {
            var icon = skin.Sprite!.Texture.Pixels.ToArray();
            var locked = skin.InactiveSprite!.Texture.Pixels.ToArray();
            // More than a third of the pixels must be nearly opaque. For a 64 by 64 icon, 4096 / 3
            // is 1365 in integer division, so at least 1366 pixels need an alpha above 200.
            Assert.True(icon.Count(p => p.A > 200) > icon.Length / 3, $"The icon of {skin.Id} is mostly empty.");
            Assert.All(locked, p => Assert.True(p.R == p.G && p.G == p.B));
            // Alpha is compared pixel by pixel in order, so the locked icon must keep the exact
            // outline of the coloured one.
            Assert.Equal(icon.Select(p => p.A), locked.Select(p => p.A));
        }
    }

    [Fact]
    public void Fighters_HaveTheirSkinPoints_AndTheEnemyWearsItsGlovesAndHairWhenInitialised()
    {
        using var host = new HeadlessHost(_folder);
        var enemy = EngineObject.Instantiate(Assets.Load<SceneObject>(FighterTemplate.EnemyPath)!).GetComponent<CharacterBase>()!;
        foreach (var point in new[] { FighterSkinPoints.HeadPoint, FighterSkinPoints.TorsoPoint, FighterSkinPoints.HandRightPoint, FighterSkinPoints.HandLeftPoint,
                     FighterSkinPoints.FootRightPoint, FighterSkinPoints.FootLeftPoint, FighterSkinPoints.BackPoint })
        {
            Assert.NotNull(enemy.Transform.FindDeep(point));
        }
        Assert.Equal(13, enemy.MeshRendererSkinController!.SkinContainers.Count);

        // The gloves and hair are looked up only after this call, since it is what dresses the
        // fighter.
        enemy.Initialize();
        var objects = enemy.GetComponent<CharacterObjectsSkinController>()!;
        // Only the start of the name is compared, so a suffix on the created object does not
        // matter. Assert.Single also rejects a second hat.
        Assert.StartsWith("Mohawk", Assert.Single(objects.SkinElementForType(SkinType.Hat)!.CreatedObjects).Name);
        Assert.Single(objects.SkinElementForType(SkinType.GloveRight)!.CreatedObjects);
        Assert.Single(objects.SkinElementForType(SkinType.GloveLeft)!.CreatedObjects);
        enemy.Dispose();
    }

    [Fact]
    public void PlayersFighter_InTheGame_WearsTheWornSkins_AndFollowsAChangeOfSet()
    {
        var configs = SkinsContent.GameConfigPaths.Select(p => Assets.Load<ConfigAsset>(p)!).ToList();
        using var game = new EconomyFixture(_folder, configs: configs);
        var player = EngineObject.Instantiate(Assets.Load<SceneObject>(FighterTemplate.PlayerPath)!).GetComponent<CharacterBase>()!;
        var torso = player.MeshRendererSkinController!.SkinContainers.First(c => c.SkinType == SkinType.Torso).Renderer!;
        var objects = player.GetComponent<CharacterObjectsSkinController>()!;

        player.Initialize();
        // Before any skin is used, the fighter wears the classic shirt and has no hat object. This
        // is the baseline for the change below.
        Assert.Equal(SkinsContent.ClassicShirt, torso.SharedMaterial!.Color);
        Assert.Empty(objects.SkinElementForType(SkinType.Hat)!.CreatedObjects);

        // Initialize is not called again, so using the set has to reach a fighter that is already
        // dressed, changing its torso colour and adding a hood and a cloak.
        Assets.Load<SetsSkinReward>(SkinsContent.SkinPath(SkinTypes.Sets, "sets_ninja"))!.Use();
        Assert.NotEqual(SkinsContent.ClassicShirt, torso.SharedMaterial!.Color);
        Assert.StartsWith("NinjaHood", Assert.Single(objects.SkinElementForType(SkinType.Hat)!.CreatedObjects).Name);
        Assert.StartsWith("ShadowCloak", Assert.Single(objects.SkinElementForType(SkinType.Cloak)!.CreatedObjects).Name);
        player.Dispose();
    }

    /// <summary>What a skin puts on: its set colours, its object templates, or its finish timeline.</summary>
    private static string Signature(ISkinReward skin) => skin.SkinInfo switch
    {
        RendererSkinInfo set => string.Join(",", set.SkinElements.Select(e => e.Materials[0]!.Color.ToString())),
        ObjectSkinInfo look => string.Join(",", look.SkinElements.Select(e => e.SkinPrefab?.Name ?? "none")),
        FatalitySkinInfo finish => finish.Timeline!.Name,
        _ => "?",
    };
}
