/*
 * Tests three small scene components: one that keeps a list of copies of a prefab, one that
 * follows a target's pose, and one that outlives a scene load. Each test builds its objects by
 * hand in a HeadlessHost and sets the component's fields directly. Those that depend on time then
 * step frames before they check.
 */
using System.Numerics;
using Engine;
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class SceneHelpersTests
{
    private sealed class Item : Component
    {
    }

    private sealed class ItemsCreator : ElementsCreator<Item>
    {
    }

    [Fact]
    public void ElementsCreator_KeepsEveryCopy_AndSwitchesOnOnlyTheFirstOnes()
    {
        using var host = new HeadlessHost();
        var creator = new SceneObject("creator").AddComponent<ItemsCreator>();
        creator._elementPrefab = SceneObject.CreateTemplate("item").AddComponent<Item>();
        creator.Refresh(5);
        // Going from 5 down to 3 destroys nothing: the two surplus copies stay in the list,
        // switched off, ready for a later and larger Refresh.
        creator.Refresh(3);
        Assert.Equal(5, creator.CreatedElements.Count);
        Assert.Equal(3, creator.CurrentCount);
        Assert.Equal(new[] { true, true, true, false, false }, creator.CreatedElements.Select(e => e.SceneObject.ActiveSelf));
        Assert.All(creator.CreatedElements, e => Assert.Same(creator.Transform, e.Transform.Parent));

        // Without a count, Refresh switches every copy off and still keeps all five.
        creator.Refresh();
        Assert.Equal(5, creator.CreatedElements.Count);
        Assert.All(creator.CreatedElements, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AttachedGameObject_CopiesTheTargetsPoseAfterEachFrame_WhileEnabled(bool position, bool rotation)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target").Transform;
        var follower = new SceneObject("follower");
        // The follower is off while its fields are filled, so the component is first enabled with
        // its target and flags in place.
        follower.SetActive(false);
        var attached = follower.AddComponent<AttachedGameObject>();
        attached._target = target;
        attached._shouldAttachPosition = position;
        attached._shouldAttachRotation = rotation;
        follower.SetActive(true);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        target.Position = new Vector3(1f, 2f, 3f);
        target.Rotation = turn;
        host.Step();
        // A part that is not attached keeps its starting value, zero or identity, although the
        // target has moved and turned.
        Assert.Equal(position ? target.Position : Vector3.Zero, follower.Transform.Position);
        Assert.Equal(rotation ? turn : Quaternion.Identity, follower.Transform.Rotation);

        follower.SetActive(false);
        // Moved while the follower is off, so the new position must not reach it in the next
        // frame.
        target.Position = new Vector3(9f, 9f, 9f);
        host.Step();
        Assert.NotEqual(target.Position, follower.Transform.Position);
    }

    [Fact]
    public void DontDestroyGameObject_KeepsItsObjectThroughASceneLoad()
    {
        using var host = new HeadlessHost();
        global::Content.GameContent.Register();
        var kept = new SceneObject("kept");
        kept.AddComponent<DontDestroyGameObject>();
        var dropped = new SceneObject("dropped");
        Scenes.Load(1);
        host.RunFrames(3);
        // A scene object converts to false once it is destroyed, even though the C# reference
        // still points to it.
        Assert.True(kept);
        Assert.False(dropped);
    }
}
