using Ostrivan.Economy;

namespace Game.Tests.Economy.Skins;

/// <summary>The sets rule (a set wears its hair style and cloak, and takes the previous set's back) and the
/// player's visual controller following the worn skins.</summary>
public sealed class SetsAndPlayerVisualTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "sets-" + Guid.NewGuid().ToString("N"));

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

    // After set SA (hair HA) is worn, the player may pick hair HX; then the next set is worn: the hairs worn
    // on the way, in order.
    [Theory]
    [InlineData(false, "SB", "hairs_0,hairs_b")]
    [InlineData(true, "SB", "hairs_b")]
    [InlineData(true, "SN", "")]
    [InlineData(false, "SN", "hairs_0")]
    [InlineData(false, "SA", "hairs_0,hairs_a")]
    public void WearingASet_ReturnsThePreviousSetsHairToDefaultOnlyWhileItIsWorn_ThenWearsItsOwn(bool pickOtherHair, string next, string expected)
    {
        using var game = new SkinFixture(_folder);
        var sets = SetsSkinResourceHandler.Instance;
        var hairs = HairsSkinResourceHandler.Instance;
        Assert.Equal(game.S0.Id, sets.UsedSkin);
        // The default set was worn during the sets handler's start-up: its hair is not worn by it.
        Assert.Equal(game.H0.Id, hairs.UsedSkin);

        game.SA.Use();
        Assert.Equal(game.HA.Id, hairs.UsedSkin);
        Assert.Equal(game.CA.Id, CloakSkinResourceHandler.Instance.UsedSkin);
        if (pickOtherHair)
        {
            game.HX.Use();
        }
        var worn = new List<string>();
        hairs.OnChangeUsedSkin += copy => worn.Add(copy.Reward!.Id);

        (next switch { "SB" => game.SB, "SN" => game.SN, _ => game.SA }).Use();

        Assert.Equal(expected, string.Join(",", worn));
        // SA's cloak goes back to the default unless SA itself is worn again.
        Assert.Equal(next == "SA" ? game.CA.Id : game.C0.Id, CloakSkinResourceHandler.Instance.UsedSkin);
    }

    [Fact]
    public void PlayerVisual_ChangingGlovesReplacesOnlyTheGloves_ChangingTheSetRedressesEverything()
    {
        using var game = new SkinFixture(_folder);
        var character = new SceneObject("Player");
        var torso = Child(character, "Torso");
        var torsoRenderer = torso.AddComponent<MeshRenderer>();
        var meshes = character.AddComponent<CharacterMeshRendererSkinController>();
        meshes._skinContainers.Add(new MeshRendererSkinContainerInfo { SkinType = SkinType.Torso, Renderer = torsoRenderer, Filter = torso.AddComponent<MeshFilter>() });
        var objects = character.AddComponent<CharacterObjectsSkinController>();
        foreach (var slot in new[] { SkinType.Hat, SkinType.GloveRight, SkinType.Cloak })
        {
            objects._skinContainers.Add(new ObjectSkinContainerInfo { SkinType = slot, SkinPoint = { Child(character, slot + "Point").Transform } });
        }
        var visual = character.AddComponent<PlayerVisualController>();
        visual._skinController = meshes;
        visual._objectsSkinController = objects;

        visual.Initialize();
        var hat = objects.SkinElementForType(SkinType.Hat)!;
        var glove = objects.SkinElementForType(SkinType.GloveRight)!;
        var hair = Assert.Single(hat.CreatedObjects);
        Assert.StartsWith(game.H0.Id, hair.Name);
        Assert.StartsWith(game.D.Id, Assert.Single(glove.CreatedObjects).Name);
        Assert.Equal(game.S0.Id, torsoRenderer.SharedMaterial!.Name);

        game.E.Use();
        Assert.StartsWith(game.E.Id, Assert.Single(glove.CreatedObjects).Name);
        Assert.Same(hair, Assert.Single(hat.CreatedObjects));

        game.SA.Use();
        Assert.NotSame(hair, Assert.Single(hat.CreatedObjects));
        Assert.StartsWith(game.HA.Id, Assert.Single(hat.CreatedObjects).Name);
        Assert.StartsWith(game.CA.Id, Assert.Single(objects.SkinElementForType(SkinType.Cloak)!.CreatedObjects).Name);
        Assert.StartsWith(game.E.Id, Assert.Single(glove.CreatedObjects).Name);
        Assert.Equal(game.SA.Id, torsoRenderer.SharedMaterial!.Name);
        game.Game.Host.Step();
        Assert.False(EngineObject.Alive(hair), "a replaced object is destroyed at the end of the frame");

        // Disposal lets go of the objects without destroying them (a fallen fighter keeps its look), and the
        // visual no longer follows the worn skins.
        var wornGlove = glove.CreatedObjects[0];
        visual.Dispose();
        game.D.Use();
        game.Game.Host.Step();
        Assert.Empty(glove.CreatedObjects);
        Assert.True(EngineObject.Alive(wornGlove));
        Assert.Equal(1, character.Transform.Find("GloveRightPoint")!.ChildCount);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
