namespace Engine.Physics;

/// <summary>
/// Keeps two colliders from touching each other while this component is enabled. Unlike
/// <see cref="PhysicsWorld.IgnoreCollision"/> the pair is part of the object tree: a copy of the tree
/// (a pooled or revived fighter) ignores its own two colliders, and the pair leaves the world's table when
/// this component is disabled or destroyed, or when either collider is destroyed. Put it on the tree's root
/// (or any object of the tree) so both references lie inside what is copied.
/// </summary>
public sealed class IgnoredCollisionPair : Component
{
    private Collider? _first;
    private Collider? _second;

    [NonCopied] private ulong _key;
    [NonCopied] private bool _registered;

    /// <summary>One collider of the pair.</summary>
    public Collider? First
    {
        get => _first;
        set => Set(value, _second);
    }

    /// <summary>The other collider of the pair.</summary>
    public Collider? Second
    {
        get => _second;
        set => Set(_first, value);
    }

    /// <summary>Names both colliders at once.</summary>
    public void Set(Collider? first, Collider? second)
    {
        Unregister();
        _first = first;
        _second = second;
        if (IsActiveAndEnabled)
        {
            Register();
        }
    }

    protected internal override void OnCreate() => _registered = false;

    protected internal override void OnEnabled() => Register();

    protected internal override void OnDisabled() => Unregister();

    private void Register()
    {
        if (_registered || _first is null || _second is null || _first.IsDestroyed || _second.IsDestroyed || ReferenceEquals(_first, _second))
        {
            return;
        }
        _key = Runtime.GetModule<PhysicsWorld>().AddCarriedPair(_first, _second);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered)
        {
            return;
        }
        _registered = false;
        Runtime.TryGetModule<PhysicsWorld>()?.RemoveCarriedPair(_key);
    }
}
