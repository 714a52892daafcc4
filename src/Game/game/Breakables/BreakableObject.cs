using System.Collections;
using System.Numerics;
using Ostrivan.Core;
using TapticPlugin;

namespace BreakableObjects;

/// <summary>
/// A prop that breaks into physical fragments when hit harder than its durability, when something enters its
/// trigger, or when <see cref="TriggerBreak()"/> is called (bullets do): its intact child "object" is
/// swapped for a copy of <see cref="fragments"/>, whose child "fragments" holds one rigid body per fragment;
/// the fragments are pushed apart, particles, a sound and a haptic play, and timed steps clean up (scaled
/// time, so slow motion slows them too).
/// </summary>
public sealed class BreakableObject : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const float AdaptiveScaleCorrectionFactor = 0.95f;
    public const string ObjectChildName = "object";
    public const string FragmentsChildName = "fragments";

    public SceneObject? fragments;
    internal bool _shouldSwitchFragmentsActivity;
    /// <summary>Seconds before the fragments' colliders are switched off; not positive: never.</summary>
    public float waitForRemoveCollider = 1f;
    /// <summary>Seconds before the fragments become kinematic; used only when positive and below <see cref="waitForDestroy"/>.</summary>
    public float waitForRemoveRigid = 10f;
    /// <summary>Seconds before the fragments (and the object) are destroyed; not positive: never.</summary>
    public float waitForDestroy = 2f;
    public bool shouldDestroyMainObject = true;
    /// <summary>Bound of each fragment's random push; not positive: the fragments start at rest.</summary>
    public float explosiveForce = 350f;
    /// <summary>A contact breaks the prop when the relative speed (m/s) exceeds this.</summary>
    public float durability = 5f;
    public SceneObject? breakParticles;
    public bool adaptiveScale;
    public MulticallInfo breakMulticallInfo = new(string.Empty, 0.05f);
    public ConfigAsset? breakSound;
    public ImpactFeedback breakImpact = ImpactFeedback.None;
    public int ignoredCollisionLayers;
    public int ignoredTriggerLayers;
    public float ignoreCollisionStartDelay = -1f;
    public int ignoreCollisionStartFrames = -1;

    [NonCopied]
    private readonly List<RigidBody> _fragmentsRigidbodies = new();
    private bool _isTriggered;
    private bool _broken;
    private bool _canCollision;
    private Collider? _ownCollider;
    private SceneObject? _spawnedFragments;
    private Transform? _fragmentsChild;

    public event Action? OnBeforeBreak;

    public event Action? OnBreak;

    public IReadOnlyList<RigidBody> FragmentsRigidbodies => _fragmentsRigidbodies;

    /// <summary>False refuses every break.</summary>
    public bool CanBreak { get; set; } = true;

    public bool IsBroken => _broken;

    /// <summary>Whether contacts may break it yet (after the start delay and frames).</summary>
    public bool CanCollision => _canCollision;

    /// <summary>The intact model, the child named "object".</summary>
    public Transform? DestroyObject => Transform.Find(ObjectChildName);

    protected override void OnCreate()
    {
        _ownCollider = SceneObject.GetComponent<Collider>();
        _canCollision = false;
    }

    protected override void OnStart() => StartRoutine(ArmAfterStartDelay());

    public void OnCollisionEnter(Collision collision) => OnContact(collision.RelativeVelocity.Length(), collision.SceneObject.Layer);

    public void OnTriggerEnter(Collider other) => OnTriggerContact(other.SceneObject.Layer);

    /// <summary>A collision at <paramref name="relativeSpeed"/> (m/s) with an object on <paramref name="layer"/>:
    /// breaks when armed, the layer is not ignored and the speed exceeds the durability.</summary>
    internal void OnContact(float relativeSpeed, int layer)
    {
        if (_canCollision && !LayerUtills.Contains(ignoredCollisionLayers, layer) && relativeSpeed > durability)
        {
            TriggerBreak();
        }
    }

    /// <summary>Something on <paramref name="layer"/> entered the prop's trigger.</summary>
    internal void OnTriggerContact(int layer)
    {
        if (_canCollision && !LayerUtills.Contains(ignoredTriggerLayers, layer) && _ownCollider is { IsTrigger: true })
        {
            TriggerBreak();
        }
    }

    /// <summary>Breaks now; a second request, an inactive component or <see cref="CanBreak"/> false does nothing.</summary>
    public void TriggerBreak()
    {
        if (_isTriggered || !IsActiveAndEnabled || !CanBreak)
        {
            return;
        }
        _isTriggered = true;
        OnBeforeBreak?.Invoke();
        var intact = DestroyObject;
        if (intact is not null)
        {
            // The fragments copy the intact parts' activity before the model goes.
            var activity = CaptureActivity(intact);
            EngineObject.Destroy(intact.SceneObject);
            if (_ownCollider is not null)
            {
                // Off at once: the destruction lands at the end of the frame, and the fragments spawn inside it.
                _ownCollider.Enabled = false;
                EngineObject.Destroy(_ownCollider);
            }
            var body = SceneObject.GetComponent<RigidBody>();
            if (body is not null)
            {
                EngineObject.Destroy(body);
            }
            Break(activity);
        }
        OnBreak?.Invoke();
    }

    /// <summary>Breaks, then pushes every fragment along <paramref name="directionForce"/> with per-axis
    /// factors within ± <paramref name="percentRandom"/> % of <paramref name="force"/>.</summary>
    public void TriggerBreak(Vector3 directionForce, float force, float percentRandom)
    {
        TriggerBreak();
        foreach (var rb in _fragmentsRigidbodies)
        {
            AddForce(rb, directionForce, (100f - percentRandom) / 100f * force, (100f + percentRandom) / 100f * force);
        }
    }

    public void AddForce(float force, int startIndex)
    {
        for (int i = Math.Max(0, startIndex); i < _fragmentsRigidbodies.Count; i++)
        {
            AddForce(_fragmentsRigidbodies[i], force);
        }
    }

    public void AddForce(RigidBody rb, float force) => AddForce(rb, BreakFeedback.RandomVector(force), BreakFeedback.RandomVector(force));

    public void AddForce(RigidBody rb, Vector3 direction, float minForce, float maxForce) =>
        AddForce(rb, BreakFeedback.ScaledDirection(direction, minForce, maxForce), new Vector3(Rng.Range(-minForce, maxForce), Rng.Range(-minForce, maxForce), Rng.Range(-minForce, maxForce)));

    public void AddForce(RigidBody rb, Vector3 force, Vector3 torque)
    {
        rb.AddForce(force);
        rb.AddTorque(torque);
    }

    public void SwitchRigidbodyKinematic(bool isActive, int startIndex)
    {
        for (int i = Math.Max(0, startIndex); i < _fragmentsRigidbodies.Count; i++)
        {
            SwitchRigidbodyKinematic(_fragmentsRigidbodies[i], isActive);
        }
    }

    public void SwitchRigidbodyKinematic(RigidBody rb, bool isActive) => rb.IsKinematic = isActive;

    private IEnumerator ArmAfterStartDelay()
    {
        if (ignoreCollisionStartDelay > 0f)
        {
            yield return new WaitForSeconds(ignoreCollisionStartDelay);
        }
        // At least the frame the prop was made in is ignored.
        int frames = Math.Max(1, ignoreCollisionStartFrames);
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        _canCollision = true;
    }

    private void Break(Dictionary<string, bool>? intactActivity)
    {
        if (_broken)
        {
            return;
        }
        _broken = true;
        if (breakParticles is not null)
        {
            var burst = EngineObject.Instantiate(breakParticles, Transform.Position, Transform.Rotation);
            burst.SetActive(true);
            var system = burst.GetComponentInChildren<ParticleSystem>();
            EngineObject.Destroy(burst, system?.Duration ?? 2f);
        }
        if (fragments is not null)
        {
            _spawnedFragments = EngineObject.Instantiate(fragments, Transform);
            _spawnedFragments.Transform.LocalPosition = Vector3.Zero;
            _spawnedFragments.Transform.LocalRotation = Quaternion.Identity;
            _spawnedFragments.SetActive(true);
            _fragmentsChild = _spawnedFragments.Transform.Find(FragmentsChildName);
            if (_fragmentsChild is not null)
            {
                for (int i = 0; i < _fragmentsChild.ChildCount; i++)
                {
                    var child = _fragmentsChild.GetChild(i);
                    var rb = child.SceneObject.GetComponent<RigidBody>();
                    if (rb is not null)
                    {
                        _fragmentsRigidbodies.Add(rb);
                    }
                    if (_shouldSwitchFragmentsActivity && intactActivity is not null && intactActivity.TryGetValue(child.SceneObject.Name, out bool active))
                    {
                        child.SceneObject.SetActive(active);
                    }
                }
            }
            if (adaptiveScale)
            {
                var s = Transform.LocalScale;
                foreach (var rb in _fragmentsRigidbodies)
                {
                    var t = rb.Transform;
                    t.LocalScale = s * t.LocalScale * AdaptiveScaleCorrectionFactor;
                    t.LocalPosition = s * t.LocalPosition;
                }
                Transform.LocalScale = Vector3.One;
            }
        }
        if (explosiveForce > 0f)
        {
            AddForce(explosiveForce, 0);
        }
        else
        {
            foreach (var rb in _fragmentsRigidbodies)
            {
                rb.Velocity = Vector3.Zero;
            }
        }
        BreakFeedback.Play(breakMulticallInfo, breakSound, breakImpact);
        if (waitForRemoveCollider > 0f)
        {
            StartRoutine(After(waitForRemoveCollider, SwitchFragmentCollidersOff));
        }
        if (waitForRemoveRigid > 0f && waitForRemoveRigid < waitForDestroy)
        {
            StartRoutine(After(waitForRemoveRigid, () => SwitchRigidbodyKinematic(true, 0)));
        }
        if (waitForDestroy > 0f)
        {
            StartRoutine(After(waitForDestroy, DestroyFragments));
        }
    }

    private static Dictionary<string, bool> CaptureActivity(Transform intact)
    {
        var activity = new Dictionary<string, bool>(StringComparer.Ordinal);
        for (int i = 0; i < intact.ChildCount; i++)
        {
            var child = intact.GetChild(i).SceneObject;
            activity[child.Name] = child.ActiveSelf;
        }
        return activity;
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private void SwitchFragmentCollidersOff()
    {
        if (_fragmentsChild is null)
        {
            return;
        }
        for (int i = 0; i < _fragmentsChild.ChildCount; i++)
        {
            var collider = _fragmentsChild.GetChild(i).SceneObject.GetComponent<Collider>();
            if (collider is not null)
            {
                collider.Enabled = false;
            }
        }
    }

    private void DestroyFragments()
    {
        if (_spawnedFragments is not null)
        {
            EngineObject.Destroy(_spawnedFragments);
        }
        if (shouldDestroyMainObject)
        {
            EngineObject.Destroy(SceneObject);
        }
    }
}
