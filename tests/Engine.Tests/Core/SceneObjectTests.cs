/*
 * Covers component lookups up and down the hierarchy, the allowed layer range, and the name a
 * component shares with its object. Target and Other are empty components used only to be found,
 * and Target's interface allows the same search by class and by interface. Each test runs inside
 * its own headless host.
 */
namespace Engine.Tests.Core;

public sealed class SceneObjectTests
{
    private interface IHittable
    {
    }

    private sealed class Target : Component, IHittable
    {
    }

    private sealed class Other : Component
    {
    }

    private static Target Add(string name, Transform? parent, bool active = true)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        obj.SetActive(active);
        return obj.AddComponent<Target>();
    }

    [Theory]
    [InlineData(false, new[] { "root", "a", "a1", "c" })]
    [InlineData(true, new[] { "root", "a", "a1", "b", "b1", "c" })]
    public void ComponentsInChildren_ComeInHierarchyOrder_SkippingInactiveUnlessAsked(bool includeInactive, string[] expected)
    {
        using var host = new HeadlessHost();
        var root = Add("root", null);
        var a = Add("a", root.Transform);
        Add("a1", a.Transform);
        // Only b is switched off, yet b1 is skipped as well, because a lookup judges activity
        // through the whole hierarchy. Its subtree returns, in its place before c, when inactive
        // objects are asked for.
        var b = Add("b", root.Transform, active: false);
        Add("b1", b.Transform);
        Add("c", root.Transform);

        var byClass = root.GetComponentsInChildren<Target>(includeInactive);
        var byInterface = root.SceneObject.GetComponentsInChildren<IHittable>(includeInactive);

        Assert.Equal(expected, byClass.Select(t => t.SceneObject.Name));
        // Searching from the component by class and from the object by interface must give the
        // same instances in the same order.
        Assert.Equal(byClass, byInterface.Cast<Target>());
    }

    [Fact]
    public void ComponentInParent_StartsAtSelf_AndSkipsInactiveAncestorsUnlessAsked()
    {
        using var host = new HeadlessHost();
        var top = new SceneObject("top").AddComponent<Other>();
        var middle = new SceneObject("middle");
        middle.Transform.SetParent(top.Transform);
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(middle.Transform);
        var own = leaf.AddComponent<Other>();

        Assert.Same(own, leaf.GetComponentInParent<Other>());
        // Immediate destruction matters: a scheduled one would leave the component findable until
        // the end of the frame, and the next lookup would still return it.
        EngineObject.DestroyImmediate(own);
        Assert.Same(top, leaf.GetComponentInParent<Other>());
        // This makes the leaf inactive in the hierarchy too, so the lookup finds nothing until
        // inactive objects are included.
        top.SceneObject.SetActive(false);
        Assert.Null(leaf.GetComponentInParent<Other>());
        Assert.Same(top, leaf.GetComponentInParent<Other>(includeInactive: true));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_OutsideZeroTo31_IsRefused(int layer)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        // The highest valid layer is accepted, and the refused assignment does not get in its way.
        obj.Layer = 31;
        Assert.Equal(31, obj.Layer);
    }

    [Fact]
    public void ComponentName_FollowsItsObjectsName_AndRenamesTheObject()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Shop");
        template.AddComponent<Target>();
        var copy = EngineObject.Instantiate(template).GetComponent<Target>()!;
        // Instantiate appends "(Clone)" to the template's name, and the component reads its name
        // from the object.
        Assert.Equal("Shop(Clone)", copy.Name);

        copy.SceneObject.Name = "Shop";
        Assert.Equal("Shop", copy.Name);
        copy.Name = "Store";
        Assert.Equal("Store", copy.SceneObject.Name);
    }
}
