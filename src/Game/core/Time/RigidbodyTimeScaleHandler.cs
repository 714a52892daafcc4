/*
 * Drives one body's kinematic flag from the zero and default callbacks of TimeScaleHandler,
 * keeping the flag to restore in _prevValue.
 */
namespace Ostrivan.Core;

/// <summary>Makes its physics body kinematic while time stands at 0, then restores the body's flag.</summary>
public sealed class RigidbodyTimeScaleHandler : TimeScaleHandler
{
    internal RigidBody? _rigidbody;
    private bool _prevValue;

    protected override void OnCreate()
    {
        if (_rigidbody is null || !_rigidbody)
        {
            _rigidbody = GetComponent<RigidBody>();
        }
    }

    protected override void ZeroTimeScaleSet()
    {
        if (_rigidbody is not null && _rigidbody)
        {
            // Read before the base call, whose SwitchActivity(false) sets the flag to true and
            // would hide the body's own value.
            _prevValue = _rigidbody.IsKinematic;
        }
        base.ZeroTimeScaleSet();
    }

    protected override void SwitchActivity(bool isActive)
    {
        if (_rigidbody is not null && _rigidbody)
        {
            _rigidbody.IsKinematic = !isActive || _prevValue;
        }
    }
}
