/*
 * Checks that culling groups turn the distance from a target into band indices and pass them to
 * their entities. One test bakes a static group from child props and looks at their active flags;
 * the others add entries to a dynamic group by hand and record the bands each entity receives.
 * Band changes arrive while the host steps, so a test moves something, steps and then asserts,
 * except where it calls CullingEvent directly.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core.Culling;

public class CustomCullingGroupTests
{
    /// <summary>
    /// Keeps each band in order of arrival, so a test sees repeated or missing notifications as
    /// well as the last value.
    /// </summary>
    private sealed class RecordingEntity : CullingEntity
    {
        public readonly List<int> Bands = new();

        public override void SetDistanceIndex(int index) => Bands.Add(index);
    }

    /// <summary>
    /// The distance target is the camera's own transform, so moving it moves the viewpoint too. The
    /// far plane of 500 lies well beyond the farthest prop at 45.
    /// </summary>
    private static (Camera Camera, Transform Target) Rig()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 500f;
        return (camera, camera.Transform);
    }

    private static GoCullingEntity Prop(float z, int maxVisibleIndex)
    {
        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(0f, 0f, z);
        var entity = prop.AddComponent<GoCullingEntity>();
        // Takes the radius from the fixed 0.5 below, as the prop carries no renderer to measure.
        entity._tryGetRendererRadius = false;
        entity._radius = 0.5f;
        entity._maxVisibleIndex = maxVisibleIndex;
        return entity;
    }

    [Fact]
    public void MaxVisibleIndexOne_ShowsInBandsZeroAndOne_AndHidesFromBandTwo()
    {
        using var host = new HeadlessHost();
        var (camera, target) = Rig();
        var group = new SceneObject("Group").AddComponent<StaticCustomCullingGroup>();
        // Three limits make four bands: props at 5, 15, 25 and 45 fall into bands 0, 1, 2 and 3.
        // With a highest visible index of 1, the first two show.
        group._distances = new[] { 10f, 20f, 30f };
        var props = new[] { Prop(5f, 1), Prop(15f, 1), Prop(25f, 1), Prop(45f, 1) };
        foreach (var p in props)
        {
            p.Transform.SetParent(group.Transform, true);
            p.SceneObject.IsStatic = true;
        }
        // Bake comes after parenting and marking the props static, and the entries it produces are
        // asserted to be non-dynamic.
        group.Bake();

        group.Initialize(camera, target);
        host.Step();

        Assert.Equal(new[] { true, true, false, false }, props.Select(p => p.SceneObject.ActiveSelf));
        Assert.All(group._infos, i => Assert.False(i.IsDynamic));

        // The camera walks forward: the third prop comes within 20 m and shows.
        target.Position = new Vector3(0f, 0f, 10f);
        host.Step();
        host.Step();
        Assert.True(props[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void DynamicGroup_AnEntryTakesEffectAtTheNextUpdate_DynamicEntriesFollow_AndDisposeTwiceIsHarmless()
    {
        using var host = new HeadlessHost();
        var (camera, target) = Rig();
        var group = new SceneObject("Group").AddComponent<DynamicCustomCullingGroup>();
        group._distances = new[] { 10f };
        group.Initialize(camera, target);
        host.Step();
        var mover = new SceneObject("Mover").AddComponent<RecordingEntity>();
        mover.Transform.Position = new Vector3(0f, 0f, 5f);

        group.AddData(new CullingDataInfo { Transform = mover.Transform, Entity = mover, IsDynamic = true, Radius = 0.5f });
        // AddData only queues the entry: the engine group still holds no sphere until the next
        // step.
        Assert.Equal(0, group.EngineGroup!.BoundingSphereCount);
        host.Step();
        Assert.Equal(new[] { 0 }, mover.Bands);

        // With the single limit of 10, distance 5 is band 0 and distance 50 is band 1. The entry
        // is marked dynamic, so its sphere follows the transform without another AddData.
        mover.Transform.Position = new Vector3(0f, 0f, 50f);
        host.Step();
        Assert.Equal(new[] { 0, 1 }, mover.Bands);

        group.Dispose();
        group.Dispose();
        host.Step();
        Assert.Null(group.EngineGroup);
        Assert.Equal(0, Runtime.GetModule<CullingModule>().GroupCount);
    }

    [Fact]
    public void AnEventPastTheEntries_IsIgnored()
    {
        using var host = new HeadlessHost();
        var group = new SceneObject("Group").AddComponent<DynamicCustomCullingGroup>();
        var entity = new SceneObject("E").AddComponent<RecordingEntity>();
        group.AddData(new CullingDataInfo { Transform = entity.Transform, Entity = entity });

        // Index 3 lies past the single entry and must be dropped without an exception. The second
        // event, for index 0, proves that valid ones still arrive with their band, 2.
        group.CullingEvent(new CullingGroupEvent(3, 2, 0, true, true));
        group.CullingEvent(new CullingGroupEvent(0, 2, 0, true, true));

        Assert.Equal(new[] { 2 }, entity.Bands);
    }
}
