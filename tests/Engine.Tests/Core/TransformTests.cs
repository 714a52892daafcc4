/*
 * Checks transform behaviour: reparenting, Euler angles, axis directions, rotation spaces, sibling
 * order and change stamps. Expected poses are worked out by hand and compared through Close, which
 * allows for float rounding. Each test creates its objects inside its own headless host.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Accepts a distance below 0.0001, since poses that pass through rotations rarely match
    /// exactly.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseOrLocalValues_AsAsked(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        // Set while the child has no parent, so world and local position are the same before the
        // call under test.
        child.Position = new Vector3(0, 0, 4);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Close(new Vector3(0, 0, 4), child.Position);
            Close(Vector3.One, child.LossyScale);
            // The parent's scale of 2 has to be cancelled by a local 0.5 to keep the world scale
            // at 1.
            Close(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        }
        else
        {
            Close(new Vector3(0, 0, 4), child.LocalPosition);
            // +z of a parent turned 90 degrees about +y points along +x; scaled by 2.
            Close(new Vector3(18, 0, 0), child.Position);
        }
        Assert.Same(parent, child.Parent);
        // Holds in both modes: the parent's point conversions must agree with the child's world
        // and local positions in each direction.
        Close(child.Position, parent.TransformPoint(child.LocalPosition));
        Close(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 270f)]
    public void EulerAngles_RoundTripThroughTheRotation(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // Rebuilding the rotation from the angles read back checks the pose. The last assertion is
        // stricter and wants the same numbers, so 350 must not come back as -10.
        var again = MathEx.FromEuler(t.LocalEulerAngles);
        Assert.True(MathEx.Angle(t.LocalRotation, again) < 0.01f);
        Close(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void Axes_FollowTheConventions_PlusYUp_PlusZForward()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // A quarter turn about +y carries forward from +z to +x and right from +x to -z, and
        // leaves up alone.
        Close(Vector3.UnitX, t.Forward);
        Close(Vector3.UnitY, t.Up);
        Close(-Vector3.UnitZ, t.Right);
        t.Forward = new Vector3(0, 0, -1);
        Close(new Vector3(0, 0, -1), t.Forward);
    }

    [Fact]
    public void Rotate_InSelfOrWorldSpace_DiffersUnderATiltedPose()
    {
        using var host = new HeadlessHost();
        var self = new SceneObject("self").Transform;
        var world = new SceneObject("world").Transform;
        // A 90 degree roll about z takes each object's up axis from +y to -x, so its own up and
        // the world's up are now different axes.
        self.EulerAngles = world.EulerAngles = new Vector3(0, 0, 90);

        self.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);

        // Turning about the own up axis (now world -x) keeps up; turning about world +y swings it.
        Close(new Vector3(-1, 0, 0), self.Up);
        // The turn about world +y takes +x to -z, and so takes -x to +z.
        Close(new Vector3(0, 0, 1), world.Up);
    }

    [Fact]
    public void Siblings_KeepOrder_AndMoveByIndex()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        c.SetParent(parent);

        // The order goes from a, b, c to c, a, b, and the next call makes it c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();

        Assert.Equal(new[] { c, b, a }, parent.Children);
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(b, parent.Find("b"));
        // The parent cannot go under its own child, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void HierarchyStamp_GrowsWhenAnAncestorMoves()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c").Transform;
        child.SetParent(parent);
        long before = child.HierarchyStamp;
        parent.LocalPosition = new Vector3(1, 0, 0);
        // Nothing was set on the child itself, so a larger stamp shows that the parent's move
        // counts for its descendants.
        Assert.True(child.HierarchyStamp > before);
        Close(new Vector3(1, 0, 0), child.Position);
    }
}
