using System.Numerics;
using Ostrivan.Core;

namespace BreakableObjects;

/// <summary>
/// A prop whose fragments are its own children from the start, held kinematic until it breaks; a break
/// switches the intact look off, releases and pushes the fragments, and plays its impact and effect.
/// Random fragments can be knocked off before the whole prop breaks.
/// </summary>
public sealed class OneEntityBreakableObject : Component
{
    internal GameImpactInfo _breakImpact = new();
    internal float _explosiveForce = 350f;
    internal float _durability = 5f;
    /// <summary>Seconds before the prop is destroyed after its break; not positive: never.</summary>
    internal float _waitForDestroy = 5f;
    internal bool _canCollisionBreak;
    internal List<RigidBody> _fragments = new();
    internal GameObjectsSwitcher _aliveSwitcher;
    internal CommonCollisionEntity? _mainCollisionEntity;
    internal EffectSpawner? _breakEffect;

    private bool _isBroken;

    public event Action? OnBeforeBreak;

    public event Action? OnBreak;

    public bool CanBreak { get; set; } = true;

    public bool IsBroken => _isBroken;

    /// <summary>Released fragments move under it when set.</summary>
    public Transform? FragmentsSpawnRoot { get; set; }

    protected override void OnStart()
    {
        SwitchActivity(true);
        if (_mainCollisionEntity is not null)
        {
            _mainCollisionEntity.OnCollisionEnterEvent += OnCollisionStart;
            _mainCollisionEntity.OnTriggerEnterEvent += OnTriggerStart;
        }
    }

    protected override void OnDestroyed()
    {
        if (_mainCollisionEntity is not null)
        {
            _mainCollisionEntity.OnCollisionEnterEvent -= OnCollisionStart;
            _mainCollisionEntity.OnTriggerEnterEvent -= OnTriggerStart;
        }
    }

    /// <summary>The intact look follows <paramref name="isActive"/>; while active every fragment is kinematic.</summary>
    public void SwitchActivity(bool isActive)
    {
        _aliveSwitcher.SwitchActivity(isActive);
        if (!isActive)
        {
            return;
        }
        foreach (var rb in _fragments)
        {
            if (rb is not null)
            {
                rb.IsKinematic = true;
            }
        }
    }

    public void TriggerBreak()
    {
        if (!CanBreak || _isBroken)
        {
            return;
        }
        _isBroken = true;
        SwitchActivity(false);
        OnBeforeBreak?.Invoke();
        if (_explosiveForce > 0f)
        {
            AddForce(_explosiveForce, 0);
        }
        else
        {
            foreach (var rb in _fragments)
            {
                rb.Velocity = Vector3.Zero;
            }
        }
        if (_breakImpact.Impact())
        {
            _breakEffect?.Spawn();
        }
        if (_waitForDestroy > 0f)
        {
            EngineObject.Destroy(SceneObject, _waitForDestroy);
        }
        OnBreak?.Invoke();
    }

    /// <summary>Knocks up to <paramref name="count"/> random fragments off without breaking the prop.</summary>
    public void BreakRandomFragment(int count)
    {
        SwitchActivity(false);
        for (int i = 0; i < count && _fragments.Count > 0; i++)
        {
            var rb = ListUtills.GetRandomElement(_fragments)!;
            AddForce(rb, _explosiveForce);
            _fragments.Remove(rb);
        }
    }

    public void AddForce(float force, int startIndex)
    {
        for (int i = Math.Max(0, startIndex); i < _fragments.Count; i++)
        {
            AddForce(_fragments[i], force);
        }
    }

    public void AddForce(RigidBody rb) => AddForce(rb, _explosiveForce);

    public void AddForce(RigidBody rb, float force) => AddForce(rb, BreakFeedback.RandomVector(force), BreakFeedback.RandomVector(force));

    public void AddForce(RigidBody rb, Vector3 direction, float minForce, float maxForce) =>
        AddForce(rb, BreakFeedback.ScaledDirection(direction, minForce, maxForce), new Vector3(Rng.Range(-minForce, maxForce), Rng.Range(-minForce, maxForce), Rng.Range(-minForce, maxForce)));

    /// <summary>Moves the fragment under <see cref="FragmentsSpawnRoot"/> when set, frees it and pushes it.</summary>
    public void AddForce(RigidBody rb, Vector3 force, Vector3 torque)
    {
        if (FragmentsSpawnRoot is not null)
        {
            rb.Transform.SetParent(FragmentsSpawnRoot, true);
        }
        rb.IsKinematic = false;
        rb.AddForce(force);
        rb.AddTorque(torque);
    }

    private void OnCollisionStart(Collision collision)
    {
        if (_canCollisionBreak && collision.RelativeVelocity.Length() > _durability)
        {
            TriggerBreak();
        }
    }

    private void OnTriggerStart(Collider other)
    {
        if (_canCollisionBreak && _mainCollisionEntity?.Collider is { IsTrigger: true })
        {
            TriggerBreak();
        }
    }
}
