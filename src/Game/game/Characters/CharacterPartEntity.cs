namespace Ostrivan.Game;

/// <summary>
/// One body part of a fighter's ragdoll: its part type, rigid body, joint, object and colliders. The ragdoll
/// switches <see cref="CanSendCollisions"/> so only the striking parts of the running attack report hits;
/// a reported collision is never one with the part's own fighter. Trigger entries are reported while
/// <see cref="CanSendCollide"/> is set.
/// </summary>
public class CharacterPartEntity : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public event Action<Collision, CharacterPartEntity>? OnCollision;

    public event Action<Collider, CharacterPartEntity>? OnCollide;

    private CharacterPartType _partType;
    private CharacterCollisionController? _collisionController;
    private RigidBody? _rigidbody;
    private ConfigurableJoint? _configurableJoint;
    private SceneObject? _gameObject;
    private bool _canSendCollide = true;
    private Collider[] _colliders = Array.Empty<Collider>();

    /// <summary>Whether the part reports collisions (default false); switched per attack by the ragdoll.</summary>
    public bool CanSendCollisions { get; set; }

    public CharacterPartType PartType => _partType;

    /// <summary>The fighter's contact router; when not set, the nearest one among the part's parents.</summary>
    public CharacterCollisionController? CollisionController =>
        _collisionController ??= GetComponentInParent<CharacterCollisionController>(includeInactive: true);

    public RigidBody? Rigidbody => _rigidbody ?? GetComponent<RigidBody>();

    public ConfigurableJoint? ConfigurableJoint => _configurableJoint ?? GetComponent<ConfigurableJoint>();

    public SceneObject GameObject => _gameObject ?? SceneObject;

    /// <summary>Whether the part reports trigger contacts (default true).</summary>
    public bool CanSendCollide => _canSendCollide;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Fills the part's references when its template is authored; missing ones come from the part's
    /// own object.</summary>
    public void Setup(CharacterPartType partType, RigidBody? rigidbody = null, ConfigurableJoint? joint = null, Collider[]? colliders = null, bool canSendCollide = true)
    {
        _partType = partType;
        _rigidbody = rigidbody ?? GetComponent<RigidBody>();
        _configurableJoint = joint ?? GetComponent<ConfigurableJoint>();
        _gameObject = SceneObject;
        _colliders = colliders ?? SceneObject.GetComponents<Collider>();
        _canSendCollide = canSendCollide;
    }

    /// <summary>Points the part at its fighter's contact router.</summary>
    public void SetCollisionController(CharacterCollisionController? controller) => _collisionController = controller;

    public void OnCollisionEnter(Collision collision)
    {
        if (CanSendCollisions && (CollisionController is not { } router || router.CanCollide(collision.Transform)))
        {
            RaiseCollision(collision);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_canSendCollide)
        {
            RaiseCollide(other);
        }
    }

    protected void RaiseCollision(Collision collision) => OnCollision?.Invoke(collision, this);

    protected void RaiseCollide(Collider other) => OnCollide?.Invoke(other, this);
}
