using Engine;
using Engine.Physics;

namespace Ostrivan.Game;

/// <summary>
/// One body part of a fighter's ragdoll: reports its collisions with things outside its own fighter while
/// <see cref="CanSendCollisions"/> is on (the striking parts of a running attack), and its trigger entries.
/// </summary>
public sealed class CharacterPartEntity : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    /// <summary>Raised with the collision and this part when it starts touching something outside its fighter.</summary>
    public event Action<Collision, CharacterPartEntity>? OnCollision;

    /// <summary>Raised with the other collider and this part when it enters a trigger.</summary>
    public event Action<Collider, CharacterPartEntity>? OnCollide;

    public CharacterPartType _partType;
    public CharacterCollisionController? _collisionController;
    public RigidBody? _rigidbody;
    public ConfigurableJoint? _configurableJoint;
    public SceneObject? _gameObject;

    /// <summary>Whether trigger entries are reported (default on).</summary>
    public bool _canSendCollide = true;

    public Collider[] _colliders = Array.Empty<Collider>();

    public CharacterPartType PartType => _partType;

    public CharacterCollisionController? CollisionController => _collisionController;

    public RigidBody? Rigidbody => _rigidbody;

    public ConfigurableJoint? ConfigurableJoint => _configurableJoint;

    public SceneObject GameObject => _gameObject ?? SceneObject;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Whether collisions are reported (default off; switched per attack by the ragdoll).</summary>
    [field: NonCopied]
    public bool CanSendCollisions { get; set; }

    /// <summary>Fills the references left empty from the part itself (the body, joint and object) and from
    /// its parents (the collision controller), as authoring a part does.</summary>
    public void FillMissingReferences()
    {
        _collisionController ??= GetComponentInParent<CharacterCollisionController>(includeInactive: true);
        _rigidbody ??= GetComponent<RigidBody>();
        _configurableJoint ??= GetComponent<ConfigurableJoint>();
        _gameObject ??= SceneObject;
        if (_colliders.Length == 0)
        {
            _colliders = SceneObject.GetComponents<Collider>();
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (CanSendCollisions && (_collisionController is null || _collisionController.CanCollide(collision.Transform)))
        {
            OnCollision?.Invoke(collision, this);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_canSendCollide)
        {
            OnCollide?.Invoke(other, this);
        }
    }
}
