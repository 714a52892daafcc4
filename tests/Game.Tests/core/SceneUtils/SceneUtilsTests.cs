/*
 * Covers the static helpers for names, screen shape, layers and child search, together with the
 * choice of a quality row by memory size. The pure calculations are checked with plain values. The
 * searches and the ground placement build a small scene in a HeadlessHost.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class SceneUtilsTests
{
    [Fact]
    public void OriginalName_DropsEveryCloneSuffix_AndTrims()
    {
        using var host = new HeadlessHost();
        Assert.Equal("Hero", MonoBehaviourUtils.OriginalName(new SceneObject("Hero(Clone) ")));
        Assert.Equal("Hero", MonoBehaviourUtils.OriginalName(new SceneObject("Hero(Clone)(Clone)")));
    }

    /// <summary>
    /// Both orientations must give 2400 / 1080, about 2.22222, so callers need not know how the
    /// device is held.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(2400, 1080)]
    public void AspectRatio_IsTheLongSideOverTheShort_WhicheverWayTheScreenIsHeld(int w, int h)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(w, h);
        Assert.Equal(2400f / 1080f, ScreenUtils.AspectRatio, 5);
    }

    /// <summary>
    /// The mask holds layers 0 and 8. Layer 40 counts as contained because 40 modulo 32 is 8, while
    /// 9 has no bit set.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(40, true)]
    [InlineData(0, true)]
    [InlineData(9, false)]
    public void MaskContains_TakesTheLayerModulo32(int layer, bool expected)
    {
        Assert.Equal(expected, LayerUtills.Contains((1 << 0) | (1 << 8), layer));
    }

    [Theory]
    [InlineData(4_000f, 1)]
    [InlineData(200_000f, 2)]
    [InlineData(100f, 0)]
    public void CalculateQuality_PicksTheFirstRowAboveTheMemory_ElseTheLast(float memory, int expected)
    {
        // The rows are in ascending order and the search stops at the first limit above the
        // memory. 4,000 passes the 3,000 row and stops at 6,000, index 1. 200,000 exceeds every
        // limit and falls back to the last row, index 2.
        var storage = new DeviceSpecificSettingsStorage();
        storage.QualityInfos.Add(new DeviceSpecificInfo { MaxSystemMemory = 3_000f });
        storage.QualityInfos.Add(new DeviceSpecificInfo { MaxSystemMemory = 6_000f });
        storage.QualityInfos.Add(new DeviceSpecificInfo { MaxSystemMemory = 100_000f });
        storage.CalculateQuality(memory);
        Assert.Equal(expected, storage.QualityIndex);
    }

    [Fact]
    public void FindDeepChild_IsBreadthFirst_AndSetLayerReachesInactiveChildren()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        // Sits under a, which was added to the root first, so a depth-first search would meet this
        // "target" before the shallow one.
        var deep = new SceneObject("target");
        deep.Transform.SetParent(a.Transform);
        var shallow = new SceneObject("target");
        shallow.Transform.SetParent(root.Transform);
        shallow.SetActive(false);

        Assert.Same(shallow.Transform, MonoBehaviourUtils.FindDeepChild(root.Transform, "target"));
        // Matches on part of a name and skips inactive objects, which rules out the shallow target
        // and leaves the deep one.
        Assert.Same(deep.Transform, MonoBehaviourUtils.FindChildRecursively(root.Transform, "targ")); // active only

        LayerUtills.SetLayerRecursively(root, 7);
        Assert.Equal(7, shallow.Layer);
        Assert.Equal(7, deep.Layer);
    }

    [Fact]
    public void LocateToNearestLayer_PutsTheTransformJustAboveTheHit_AndLeavesItOnAMiss()
    {
        using var host = new HeadlessHost();
        Content.Fight.FightLayers.Register();
        var ground = new SceneObject("ground") { Layer = PhysicsLayers.NameToLayer("Ground") };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0. The mover is
        // expected at 0.1, that is 0.1 above the hit.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var mover = new SceneObject("mover");
        host.Step();

        LayerUtills.LocateToNearestLayer(mover.Transform, new Vector3(1f, 0.5f, 2f), LayerUtills.GetLayerMask("Ground"));
        Assert.Equal(new Vector3(1f, 0.1f, 2f), mover.Transform.Position);

        mover.Transform.Position = new Vector3(5f, 5f, 5f);
        // x = 50 lies outside the box, which spans -5 to 5, so nothing is hit and the mover keeps
        // its place.
        LayerUtills.LocateToNearestLayer(mover.Transform, new Vector3(50f, 0.5f, 0f), LayerUtills.GetLayerMask("Ground"));
        Assert.Equal(new Vector3(5f, 5f, 5f), mover.Transform.Position);
    }
}
