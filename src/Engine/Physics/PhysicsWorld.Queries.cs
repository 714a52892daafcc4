/*
 * Answers ray casts against the physics library's tree and translates the shapes hit back to
 * engine colliders. Both casts reject unusable input, call SyncStructure so pending structural
 * changes count, and scale the direction to unit length, which makes the library's lambda a
 * distance in metres. Mask and trigger choice reach RayPreFilter through shared fields, so one
 * cast must finish before another starts. Raycast leaves the nearest-hit search to the tree, while
 * RaycastAll gathers candidates, tests each shape itself and sorts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds the delegate the constructor makes once, so a cast need not allocate one.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<IDynamicTreeProxy> _rayCandidates = new();
    private int _rayMask;
    private bool _rayTriggers;

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        var c = OwnerOf(proxy);
        // A shape with no known owner is skipped. Layer 3 tests bit 1 << 3 = 8, so a mask of 8 or
        // 9 lets it through and 7 does not.
        return c is not null && (_rayMask & (1 << c.SceneObject.Layer)) != 0 && (_rayTriggers || !c.IsTrigger);
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/> metres
    /// (infinity allowed) on the layers of <paramref name="layerMask"/>. Triggers count only with
    /// <paramref name="hitTriggers"/>. A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, which fails any ordered comparison; a zero
        // direction has no unit form.
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f) || !IsFinite(origin))
        {
            return false;
        }
        SyncStructure();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || OwnerOf(proxy) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, added to
    /// <paramref name="results"/> (which is cleared first). Returns the number of hits.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f) || !IsFinite(origin))
        {
            return 0;
        }
        SyncStructure();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayTriggers = hitTriggers;
        _rayCandidates.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        _world.DynamicTree.Query(_rayCandidates, o, d);
        for (int i = 0; i < _rayCandidates.Count; i++)
        {
            var proxy = _rayCandidates[i];
            if (!RayPreFilter(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }
            // The tree query carried no length limit, so hits beyond maxDistance are dropped here.
            if (shape.RayCast(o, d, out JVector normal, out float lambda) && lambda <= maxDistance)
            {
                results.Add(new RaycastHit(OwnerOf(proxy)!, origin + dir * lambda, normal.ToV(), lambda));
            }
        }
        _rayCandidates.Clear();
        // List.Sort is not stable, so hits at equal distance may come in either order.
        results.Sort(NearestFirst.Instance);
        return results.Count;
    }

    private sealed class NearestFirst : IComparer<RaycastHit>
    {
        public static readonly NearestFirst Instance = new();

        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
