namespace Ostrivan.Core;

/// <summary>Relays its collider's trigger entries and collisions as events, and switches the collider (and
/// its body) on and off.</summary>
public sealed class CommonCollisionEntity : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    internal bool _isTrackTrigger = true;
    internal bool _isTrackCollision = true;
    internal Collider? _collider;
    internal RigidBody? _rigidbody;
    internal Component? _owner;

    public event Action<Collider>? OnTriggerEnterEvent;

    public event Action<Collision>? OnCollisionEnterEvent;

    public Collider? Collider => _collider;

    public RigidBody? Rigidbody => _rigidbody;

    public Component? Owner => _owner;

    protected override void OnCreate()
    {
        _collider ??= GetComponent<Collider>();
        _rigidbody ??= GetComponent<RigidBody>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_isTrackTrigger)
        {
            OnTriggerEnterEvent?.Invoke(other);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_isTrackCollision)
        {
            OnCollisionEnterEvent?.Invoke(collision);
        }
    }

    /// <summary>The collider is on exactly when active; a body detects collisions when active and is
    /// kinematic when not.</summary>
    public void SwitchActivity(bool isActive)
    {
        if (_collider is not null && _collider)
        {
            _collider.Enabled = isActive;
        }
        if (_rigidbody is not null && _rigidbody)
        {
            _rigidbody.DetectCollisions = isActive;
            _rigidbody.IsKinematic = !isActive;
        }
    }
}
