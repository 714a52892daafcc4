using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders count as touching once their surfaces are at most this far apart (m). Contacts
    /// the solver keeps for bodies that are still closing in lie farther apart and do not count.</summary>
    public const float TouchTolerance = 0.005f;

    private readonly int[] _layerMasks = new int[32];
    private readonly HashSet<ulong> _ignoredPairs = new();
    // Pairs held by enabled IgnoredCollisionPair components, counted: two components may name one pair.
    private readonly Dictionary<ulong, int> _carriedPairs = new();
    private readonly List<ContactReport> _reports = new();
    private readonly Dictionary<ulong, PairState> _collisionPairs = new();
    private readonly Dictionary<ulong, PairState> _triggerPairs = new();
    private readonly List<ulong> _staleKeys = new();
    private readonly List<ulong> _forgottenPairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<ICollisionEnterHandler> _enterHandlers = new();
    private readonly List<ICollisionExitHandler> _exitHandlers = new();
    private readonly List<ITriggerEnterHandler> _triggerEnterHandlers = new();
    private readonly List<ITriggerExitHandler> _triggerExitHandlers = new();

    private struct ContactReport
    {
        public Collider A;
        public Collider B;
        public bool Trigger;
        public float Penetration;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    private struct PairState
    {
        public Collider A;
        public Collider B;
        public int SeenStep;
        public bool Touching;
        public float ApproachSpeed;
        public Vector3 ApproachVelocity;
        public Vector3 Point;
        public Vector3 Normal;
    }

    private enum EventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (default: every
    /// pair does).</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (_layerMasks[CheckLayer(a)] & (1 << CheckLayer(b))) == 0;

    /// <summary>Stops (or restores) contacts between two layers; rays are not affected.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
        else
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
    }

    /// <summary>Stops (or restores) contacts and trigger overlaps between two given colliders, for as long as
    /// both live. The pair belongs to these two colliders only: a copy of their objects collides again. For a
    /// pair that belongs to an object tree (a fighter's forearm and thigh) add an
    /// <see cref="IgnoredCollisionPair"/> to the tree instead; copies carry it.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ulong key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            _ignoredPairs.Add(key);
        }
        else
        {
            _ignoredPairs.Remove(key);
        }
    }

    /// <summary>True while contacts between the two colliders are ignored, by <see cref="IgnoreCollision"/>
    /// or by an enabled <see cref="IgnoredCollisionPair"/>.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => IsIgnored(PairKey(a.Id, b.Id));

    /// <summary>How many distinct collider pairs are ignored right now.</summary>
    internal int IgnoredPairCount
    {
        get
        {
            int n = _ignoredPairs.Count;
            foreach (var key in _carriedPairs.Keys)
            {
                if (!_ignoredPairs.Contains(key))
                {
                    n++;
                }
            }
            return n;
        }
    }

    private bool IsIgnored(ulong key) =>
        (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(key)) || (_carriedPairs.Count > 0 && _carriedPairs.ContainsKey(key));

    internal ulong AddCarriedPair(Collider a, Collider b)
    {
        ulong key = PairKey(a.Id, b.Id);
        _carriedPairs[key] = _carriedPairs.GetValueOrDefault(key) + 1;
        return key;
    }

    internal void RemoveCarriedPair(ulong key)
    {
        // Gone already when one of its colliders was destroyed first.
        if (_carriedPairs.TryGetValue(key, out int count))
        {
            if (count > 1)
            {
                _carriedPairs[key] = count - 1;
            }
            else
            {
                _carriedPairs.Remove(key);
            }
        }
    }

    /// <summary>A destroyed collider's id is never seen again: drop every ignored pair it is in.</summary>
    internal void ForgetIgnoredPairs(Collider c)
    {
        if (_ignoredPairs.Count == 0 && _carriedPairs.Count == 0)
        {
            return;
        }
        uint id = (uint)c.Id;
        _forgottenPairs.Clear();
        foreach (var key in _ignoredPairs)
        {
            if ((uint)(key >> 32) == id || (uint)key == id)
            {
                _forgottenPairs.Add(key);
            }
        }
        foreach (var key in _carriedPairs.Keys)
        {
            if ((uint)(key >> 32) == id || (uint)key == id)
            {
                _forgottenPairs.Add(key);
            }
        }
        for (int i = 0; i < _forgottenPairs.Count; i++)
        {
            _ignoredPairs.Remove(_forgottenPairs[i]);
            _carriedPairs.Remove(_forgottenPairs[i]);
        }
        _forgottenPairs.Clear();
    }

    private static int CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
        return layer;
    }

    private bool ShouldCollide(Collider a, Collider b)
    {
        if ((_layerMasks[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) == 0)
        {
            return false;
        }
        var ha = a.Host;
        var hb = b.Host;
        if ((ha is not null && !ha.DetectCollisions) || (hb is not null && !hb.DetectCollisions))
        {
            return false;
        }
        if ((_ignoredPairs.Count > 0 || _carriedPairs.Count > 0) && IsIgnored(PairKey(a.Id, b.Id)))
        {
            return false;
        }
        if (ha is not null && hb is not null && _jointedPairs.Count > 0 && _jointedPairs.ContainsKey(PairKey(ha.Id, hb.Id)))
        {
            return false;
        }
        return true;
    }

    private sealed class BroadFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public BroadFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = _owner.OwnerOf(proxyA);
            var b = _owner.OwnerOf(proxyB);
            return a is null || b is null || _owner.ShouldCollide(a, b);
        }
    }

    private sealed class NarrowFilter : INarrowPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public NarrowFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = _owner.OwnerOf(shapeA);
            var b = _owner.OwnerOf(shapeB);
            if (a is null || b is null)
            {
                return true;
            }
            bool trigger = a.IsTrigger || b.IsTrigger;
            var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
            _owner._reports.Add(new ContactReport
            {
                A = a,
                B = b,
                Trigger = trigger,
                Penetration = penetration,
                Point = point,
                // The library's normal pushes B along it; the receiving side A is pushed against it.
                Normal = -normal.ToV(),
                RelativeVelocity = trigger ? default : PointVelocity(shapeA.RigidBody, point) - PointVelocity(shapeB.RigidBody, point),
            });
            return !trigger;
        }
    }

    private static Vector3 PointVelocity(JBody? body, Vector3 point)
    {
        if (body is null)
        {
            return Vector3.Zero;
        }
        var r = point - body.Position.ToV();
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), r);
    }

    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();

    private static bool IsDynamic(Collider c) => c.Host is not null && !c.Host.IsKinematic;

    /// <summary>
    /// The library only tests pairs with a dynamic body in them. A trigger on a kinematic or static body
    /// still meets kinematic bodies, and a kinematic trigger meets static colliders (a blade carried by
    /// code through a held body, a pickup touched by a body being placed): those pairs are tested here,
    /// at the poses after the step.
    /// </summary>
    private void DetectStillTriggers()
    {
        var tree = _world.DynamicTree;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || trigger.HostBody is not { } body || IsDynamic(trigger))
            {
                continue;
            }
            _overlapCandidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(_overlapCandidates, box);
            for (int k = 0; k < _overlapCandidates.Count; k++)
            {
                var other = OwnerOf(_overlapCandidates[k]);
                if (other is null || ReferenceEquals(other, trigger) || IsDynamic(other) || other.HostBody is not { } otherBody || ReferenceEquals(otherBody, body))
                {
                    continue;
                }
                // Both static: nothing moves them into each other. Two triggers are tested once.
                if ((trigger.Host is null && other.Host is null) || (other.IsTrigger && other.Id < trigger.Id))
                {
                    continue;
                }
                if (!ShouldCollide(trigger, other))
                {
                    continue;
                }
                var otherShape = other.Shape!;
                var orientation = body.Orientation;
                var position = body.Position;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                if (NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition))
                {
                    _reports.Add(new ContactReport { A = trigger, B = other, Trigger = true, Penetration = 0f });
                }
            }
        }
        _overlapCandidates.Clear();
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new one on every step.
    private static readonly Comparison<ContactReport> s_reportOrder = CompareReports;

    private static int CompareReports(ContactReport x, ContactReport y)
    {
        int c = PairKey(x.A.Id, x.B.Id).CompareTo(PairKey(y.A.Id, y.B.Id));
        if (c != 0)
        {
            return c;
        }
        c = x.A.Id.CompareTo(y.A.Id);
        if (c != 0)
        {
            return c;
        }
        c = x.Trigger.CompareTo(y.Trigger);
        if (c != 0)
        {
            return c;
        }
        c = x.Penetration.CompareTo(y.Penetration);
        if (c != 0)
        {
            return c;
        }
        c = x.Point.X.CompareTo(y.Point.X);
        if (c != 0)
        {
            return c;
        }
        c = x.Point.Y.CompareTo(y.Point.Y);
        return c != 0 ? c : x.Point.Z.CompareTo(y.Point.Z);
    }

    /// <summary>Turns this step's raw contacts into enter and exit events per collider pair.</summary>
    private void ProcessContacts()
    {
        DetectStillTriggers();
        // The library meets pairs in the order of its pair table, whose hashing is seeded anew in every
        // process. Handlers that react to the first of two hits in a step would then see the same step
        // differently in each run: the reports are put in the colliders' own order first.
        if (_reports.Count > 1)
        {
            _reports.Sort(s_reportOrder);
        }
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            ulong key = PairKey(r.A.Id, r.B.Id);
            bool touching = r.Penetration >= -TouchTolerance;
            if (r.Trigger)
            {
                if (!touching)
                {
                    continue;
                }
                if (_triggerPairs.TryGetValue(key, out var existing))
                {
                    existing.SeenStep = _stepIndex;
                    _triggerPairs[key] = existing;
                }
                else
                {
                    _triggerPairs[key] = new PairState { A = r.A, B = r.B, SeenStep = _stepIndex, Touching = true };
                    _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, A = r.A, B = r.B });
                }
                continue;
            }
            // Keep A and B as first seen so the stored velocity keeps its sign.
            if (!_collisionPairs.TryGetValue(key, out var state))
            {
                state = new PairState { A = r.A, B = r.B };
            }
            var relative = ReferenceEquals(state.A, r.A) ? r.RelativeVelocity : -r.RelativeVelocity;
            var normal = ReferenceEquals(state.A, r.A) ? r.Normal : -r.Normal;
            bool firstThisStep = state.SeenStep != _stepIndex;
            state.SeenStep = _stepIndex;
            if (!state.Touching)
            {
                // The approach speed is measured before the solver works on the pair, which for a
                // predicted contact is a step before the surfaces meet.
                float speed = relative.Length();
                if (speed > state.ApproachSpeed)
                {
                    state.ApproachSpeed = speed;
                    state.ApproachVelocity = relative;
                }
                if (touching)
                {
                    state.Touching = true;
                    state.Point = r.Point;
                    state.Normal = normal;
                    _events.Add(new PendingEvent { Kind = EventKind.CollisionEnter, A = state.A, B = state.B, Point = r.Point, Normal = normal, RelativeVelocity = state.ApproachVelocity });
                }
            }
            else if (firstThisStep)
            {
                state.Point = r.Point;
                state.Normal = normal;
            }
            _collisionPairs[key] = state;
        }
        CollectStale(_collisionPairs, EventKind.CollisionExit);
        CollectStale(_triggerPairs, EventKind.TriggerExit);
    }

    private void CollectStale(Dictionary<ulong, PairState> pairs, EventKind exitKind)
    {
        _staleKeys.Clear();
        foreach (var pair in pairs)
        {
            if (pair.Value.SeenStep != _stepIndex)
            {
                _staleKeys.Add(pair.Key);
            }
        }
        for (int i = 0; i < _staleKeys.Count; i++)
        {
            var state = pairs[_staleKeys[i]];
            pairs.Remove(_staleKeys[i]);
            if (state.Touching)
            {
                _events.Add(new PendingEvent { Kind = exitKind, A = state.A, B = state.B, Point = state.Point, Normal = state.Normal });
            }
        }
    }

    private void DeliverEvents()
    {
        // Handlers may add or remove objects; the list is only appended to during processing, and new
        // events raised by handlers wait for the next step.
        int count = _events.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            Deliver(e, e.A, e.B, 1f);
            Deliver(e, e.B, e.A, -1f);
        }
        _events.RemoveRange(0, count);
    }

    private void Deliver(in PendingEvent e, Collider self, Collider other, float sign)
    {
        if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var selfObject = self.SceneObject;
        var host = self.Host;
        var hostObject = host is not null && !host.IsDestroyed && !ReferenceEquals(host.SceneObject, selfObject) ? host.SceneObject : null;
        switch (e.Kind)
        {
            case EventKind.CollisionEnter:
            case EventKind.CollisionExit:
            {
                var collision = new Collision(self, other, e.Point, e.Normal * sign, e.RelativeVelocity * sign);
                if (e.Kind == EventKind.CollisionEnter)
                {
                    Gather(selfObject, hostObject, _enterHandlers);
                    for (int i = 0; i < _enterHandlers.Count; i++)
                    {
                        if (IsLive(_enterHandlers[i]))
                        {
                            Guard(_enterHandlers[i], collision, static (h, c) => h.OnCollisionEnter(c));
                        }
                    }
                    _enterHandlers.Clear();
                }
                else
                {
                    Gather(selfObject, hostObject, _exitHandlers);
                    for (int i = 0; i < _exitHandlers.Count; i++)
                    {
                        if (IsLive(_exitHandlers[i]))
                        {
                            Guard(_exitHandlers[i], collision, static (h, c) => h.OnCollisionExit(c));
                        }
                    }
                    _exitHandlers.Clear();
                }
                break;
            }
            case EventKind.TriggerEnter:
                Gather(selfObject, hostObject, _triggerEnterHandlers);
                for (int i = 0; i < _triggerEnterHandlers.Count; i++)
                {
                    if (IsLive(_triggerEnterHandlers[i]))
                    {
                        Guard(_triggerEnterHandlers[i], other, static (h, c) => h.OnTriggerEnter(c));
                    }
                }
                _triggerEnterHandlers.Clear();
                break;
            default:
                Gather(selfObject, hostObject, _triggerExitHandlers);
                for (int i = 0; i < _triggerExitHandlers.Count; i++)
                {
                    if (IsLive(_triggerExitHandlers[i]))
                    {
                        Guard(_triggerExitHandlers[i], other, static (h, c) => h.OnTriggerExit(c));
                    }
                }
                _triggerExitHandlers.Clear();
                break;
        }
    }

    private static void Gather<T>(SceneObject self, SceneObject? host, List<T> into) where T : class
    {
        into.Clear();
        self.GetComponents(into);
        host?.GetComponents(into);
    }

    private static bool IsLive(object handler) => handler is not Component c || c.IsActiveAndEnabled;

    private static void Guard<THandler, TArg>(THandler handler, TArg arg, Action<THandler, TArg> call)
    {
        try
        {
            call(handler, arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Contact handler {handler?.GetType().Name}");
        }
    }
}
