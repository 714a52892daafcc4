/*
 * Checks how looks are put on a character built by hand from scene objects, without configs or
 * saves. Each test adds a controller, fills its slot containers, initializes it, and then compares
 * renderers, created objects or particle settings before and after a skin is set. Small builders
 * at the end make the bodies, looks and templates, and their names double as markers that show
 * which slot or template a result came from.
 */
using Ostrivan.Economy;

namespace Game.Tests.Economy.Skins;

/// <summary>The skin appliers on a live character: mesh-renderer slots, objects at skin points and the
/// particle presentation switch.</summary>
public sealed class SkinApplierTests : IDisposable
{
    /// <summary>
    /// Created for each test case before its body runs. Destroyed scene objects go away when this
    /// host steps, not at the moment they are replaced.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The hat has three points and the gloves one each, so the hat shows that the copy count
    /// follows the points, and the gloves show that slots are replaced independently.
    /// </summary>
    [Fact]
    public void ObjectContainer_GetsOneCopyPerSkinPoint_AndAnEmptyElementEmptiesItWithoutAnEvent()
    {
        var character = new SceneObject("Character");
        var points = new[] { Child(character, "A"), Child(character, "B"), Child(character, "C") };
        var objects = character.AddComponent<CharacterObjectsSkinController>();
        objects._skinContainers.Add(new ObjectSkinContainerInfo { SkinType = SkinType.Hat, SkinPoint = points.Select(p => p.Transform).ToList() });
        objects._skinContainers.Add(new ObjectSkinContainerInfo { SkinType = SkinType.GloveRight, SkinPoint = { Child(character, "Hand").Transform } });
        objects._skinContainers.Add(new ObjectSkinContainerInfo { SkinType = SkinType.GloveLeft, SkinPoint = { Child(character, "OtherHand").Transform } });
        objects.Initialize();
        var changed = new List<SkinType>();
        objects.OnSkinContainerChanged += c => changed.Add(c.SkinType);

        objects.SetSkin(Look((SkinType.Hat, Template("Hat")), (SkinType.GloveRight, Template("Glove")), (SkinType.GloveLeft, Template("Glove"))), true);
        var hat = objects.SkinElementForType(SkinType.Hat)!;
        Assert.Equal(3, hat.CreatedObjects.Count);
        // Copies are created in the order of the skin points, so copy i hangs under point i.
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(points[i].Transform, hat.CreatedObjects[i].Transform.Parent);
            Assert.True(hat.CreatedObjects[i].ActiveInHierarchy);
        }
        var firstHat = hat.CreatedObjects[0];
        // The first look raised events too; clearing the list leaves just those of the next call.
        changed.Clear();

        // A gloves look replaces only the two glove containers; the hats stay.
        objects.SetSkin(Look((SkinType.GloveRight, Template("Boxing")), (SkinType.GloveLeft, Template("Boxing"))), true);
        // The flag passed above is true, yet the hat slot, which the gloves look does not mention,
        // raises no event and keeps its object. A slot missing from an object look is left alone.
        Assert.Equal(new[] { SkinType.GloveRight, SkinType.GloveLeft }, changed);
        Assert.Same(firstHat, hat.CreatedObjects[0]);
        Assert.StartsWith("Boxing", objects.SkinElementForType(SkinType.GloveLeft)!.CreatedObjects[0].Name);
        changed.Clear();

        // A hat element without a prefab is different from no hat element: it empties the slot,
        // and does so without raising the change event.
        objects.SetSkin(Look((SkinType.Hat, null)), true);
        Assert.Empty(hat.CreatedObjects);
        Assert.Empty(changed);
        // The old hat leaves the list at once but is destroyed with the frame, so liveness can be
        // checked only after a step.
        _host.Step();
        Assert.False(EngineObject.Alive(firstHat));
    }

    /// <summary>
    /// The look covers the torso alone, and the flag decides what becomes of the legs: true hides
    /// their renderer, false leaves it showing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MeshSlotWithoutElement_IsHiddenOnlyWithShouldDisableOther(bool shouldDisableOther, bool legsShown)
    {
        var (controller, torso, legs) = Body();
        var suit = new Material("Suit");

        controller.SetSkin(new RendererSkinInfo { SkinElements = { new RendererSkinElement { Type = SkinType.Torso, Materials = new Material?[] { suit } } } }, shouldDisableOther);

        Assert.True(torso.Enabled);
        Assert.Same(suit, torso.SharedMaterial);
        Assert.Equal(legsShown, legs.Enabled);
        // Hiding switches off the renderer and nothing more; the legs keep their own material,
        // ready to be shown again.
        Assert.Equal("Legs", legs.SharedMaterial!.Name);
    }

    [Fact]
    public void ElementWithShouldDisableRenderer_HidesItsSlotButStillSetsMeshAndMaterials()
    {
        var (controller, torso, _) = Body();
        var mesh = Mesh.CreateBox(System.Numerics.Vector3.One);
        var suit = new Material("Suit");

        // The flag on the element hides its own slot even though shouldDisableOther is false,
        // because the two settings act on different slots.
        controller.SetSkin(new RendererSkinInfo { SkinElements = { new RendererSkinElement { Type = SkinType.Torso, Mesh = mesh, Materials = new Material?[] { suit }, ShouldDisableRenderer = true } } }, false);

        Assert.False(torso.Enabled);
        Assert.Same(suit, torso.SharedMaterial);
        Assert.Same(mesh, torso.SceneObject.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void CopyTo_DressesAMatchingCharacter_AndDoesNothingBetweenDifferentContainerCounts()
    {
        var (source, torso, _) = Body();
        torso.SharedMaterial = new Material("Painted");
        var (target, targetTorso, _) = Body();
        var (smaller, smallerTorso, _) = Body();
        // Index 1 is the legs slot, since Body adds the torso first. One container is left against
        // two in the source.
        smaller._skinContainers.RemoveAt(1);

        // With 2 containers against 1, nothing is copied, not even the torso that both have, so
        // its material is still the one named "Torso".
        source.CopyTo(smaller);
        Assert.Equal("Torso", smallerTorso.SharedMaterial!.Name);
        source.CopyTo(target);
        Assert.Equal("Painted", targetTorso.SharedMaterial!.Name);
    }

    [Fact]
    public void Particles_SwitchToUiAndBack_RestoreTheSortingOrdersSeenFirst()
    {
        var character = new SceneObject("Character");
        var part = Child(character, "Sparkles");
        var particles = part.AddComponent<ParticleSystem>();
        // A sorting order other than zero makes the restored value distinguishable from a plain
        // reset.
        particles.SortingOrder = 4;
        var impl = new CommonSkinVisualPartParticleImpl();
        var visualPart = part.AddComponent<CommonSkinVisualPart>();
        visualPart._impls.Add(impl);
        visualPart.OnValidate();
        var ui = character.AddComponent<CommonVisualPartSkinController>();
        ui._type = CommonSkinVisualPartVisibility.Ui;
        ui.Initialize();

        // The skin is null, yet the controller's visibility type is still applied to the
        // particles: layer 1, order 15 and unscaled time.
        ui.SetSkin(null, false);
        Assert.Equal((1, 15, true), (particles.SortingLayer, particles.SortingOrder, particles.UseUnscaledTime));
        // Repeats the switch while the order is already 15. If that value were remembered as the
        // starting one, the return below would give 15 instead of 4.
        ui.SetSkin(null, false);
        Assert.Equal(15, particles.SortingOrder);

        impl.SetVisibilityType(CommonSkinVisualPartVisibility.Default);
        Assert.Equal((0, 4, false), (particles.SortingLayer, particles.SortingOrder, particles.UseUnscaledTime));
    }

    /// <summary>
    /// Containers are filled before Initialize, torso at index 0 and legs at index 1; the copy test
    /// relies on that order.
    /// </summary>
    private static (CharacterMeshRendererSkinController Controller, MeshRenderer Torso, MeshRenderer Legs) Body()
    {
        var character = new SceneObject("Character");
        var controller = character.AddComponent<CharacterMeshRendererSkinController>();
        MeshRenderer Slot(SkinType type, string name)
        {
            var part = Child(character, name);
            var renderer = part.AddComponent<MeshRenderer>();
            // The material carries the slot's name, so a test can recognise a slot that was not
            // repainted.
            renderer.SharedMaterial = new Material(name);
            controller._skinContainers.Add(new MeshRendererSkinContainerInfo { SkinType = type, Renderer = renderer, Filter = part.AddComponent<MeshFilter>() });
            return renderer;
        }
        var torso = Slot(SkinType.Torso, "Torso");
        var legs = Slot(SkinType.Legs, "Legs");
        controller.Initialize();
        return (controller, torso, legs);
    }

    /// <summary>
    /// Types that are left out produce no element, while a null prefab produces an element that
    /// empties its slot.
    /// </summary>
    private static ObjectSkinInfo Look(params (SkinType Type, SceneObject? Prefab)[] elements)
    {
        var look = new ObjectSkinInfo();
        foreach (var (type, prefab) in elements)
        {
            look.SkinElements.Add(new ObjectSkinElement { Type = type, SkinPrefab = prefab });
        }
        return look;
    }

    /// <summary>
    /// Copies keep the template's name as the start of their own, which is why tests compare with
    /// StartsWith.
    /// </summary>
    private static SceneObject Template(string name) => SceneObject.CreateTemplate(name);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // The child takes its local placement relative to the parent instead of keeping its world
        // position.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
