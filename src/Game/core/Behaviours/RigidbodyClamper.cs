/*
 * Limits speed by rescaling velocities the body already has. Creation finds the body and gives the
 * physics engine one angular cap; each fixed step then applies the entries in list order, so among
 * several non-negative caps of one type the smallest decides. The setters change only the entries,
 * which the next step reads.
 */
using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Caps a rigid body's linear and angular speed every physics step, keeping the direction.</summary>
public sealed class RigidbodyClamper : Component
{
    public enum ClampType
    {
        /// <summary>
        /// Entries of this type match no case in the fixed step and limit nothing.
        /// </summary>
        None = 0,
        Velocity = 1,
        AngularVelocity = 2,
    }

    [Serializable]
    [CopyByValue]
    public sealed class ClampInfo
    {
        public ClampType Type;

        /// <summary>Units (or radians) per second.</summary>
        public float MaxValue;
    }

    internal List<ClampInfo> _clampInfos = new();
    internal RigidBody? _rigidbody;

    protected override void OnCreate()
    {
        if (!EngineObject.Alive(_rigidbody))
        {
            _rigidbody = SceneObject.GetComponent<RigidBody>();
        }
        if (_rigidbody is null)
        {
            return;
        }
        for (int i = 0; i < _clampInfos.Count; i++)
        {
            if (_clampInfos[i].Type == ClampType.AngularVelocity)
            {
                // Only the first angular entry sets the engine's cap; later ones act in the fixed
                // step alone.
                _rigidbody.MaxAngularVelocity = _clampInfos[i].MaxValue;
                break;
            }
        }
    }

    protected override void OnFixedStep()
    {
        if (!EngineObject.Alive(_rigidbody))
        {
            // Without a live body the component switches itself off instead of repeating the check
            // each step.
            Enabled = false;
            return;
        }
        for (int i = 0; i < _clampInfos.Count; i++)
        {
            var info = _clampInfos[i];
            switch (info.Type)
            {
                case ClampType.Velocity:
                    _rigidbody.Velocity = Clamp(_rigidbody.Velocity, info.MaxValue);
                    break;
                case ClampType.AngularVelocity:
                    _rigidbody.AngularVelocity = Clamp(_rigidbody.AngularVelocity, info.MaxValue);
                    break;
            }
        }
    }

    /// <summary>Sets the cap of every entry of <paramref name="type"/> (not the physics engine's own angular cap).</summary>
    public void SetClampValue(float value, ClampType type)
    {
        // No entry is added, so without one of this type the call changes nothing.
        for (int i = 0; i < _clampInfos.Count; i++)
        {
            if (_clampInfos[i].Type == type)
            {
                _clampInfos[i].MaxValue = value;
            }
        }
    }

    public void SetClampVelocity(float value) => SetClampValue(value, ClampType.Velocity);

    public void SetClampAngularVelocity(float value) => SetClampValue(value, ClampType.AngularVelocity);

    internal static Vector3 Clamp(Vector3 vector, float max)
    {
        float squared = vector.LengthSquared();
        // Squares are compared so that a root is taken only above the cap: (3, 4, 0) with max 2
        // gives 25 > 4 and is scaled by 2 / 5 to (1.2, 1.6, 0).
        if (squared > max * max && squared > 0f)
        {
            return vector * (max / MathF.Sqrt(squared));
        }
        return vector;
    }
}
