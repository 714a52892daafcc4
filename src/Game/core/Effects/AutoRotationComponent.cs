using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Turns its root about an axis at a constant speed on the chosen clock.</summary>
public sealed class AutoRotationComponent : Component
{
    internal Vector3 _axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    internal float _speed = 50f;

    internal Space _rotateSpace = Space.Self;
    internal TimeUpdateType _updateType = TimeUpdateType.Default;
    internal Transform? _root;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Transform? Root => _root;

    protected override void OnCreate() => _root = Transform;

    protected override void OnUpdate() => Simulate(TimeUtils.DeltaTime(_updateType));

    /// <summary>Rotates the root by speed × <paramref name="time"/> degrees.</summary>
    public void Simulate(float time)
    {
        if (EngineObject.Alive(_root))
        {
            _root.Rotate(_axis, _speed * time, _rotateSpace);
        }
    }
}
