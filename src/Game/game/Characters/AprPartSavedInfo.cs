using System.Numerics;

namespace Ostrivan.Game;

/// <summary>A joint's saved pose: its target rotation and its two angular drives. A new one holds a zero
/// quaternion and zero drives.</summary>
[Serializable]
public sealed class AprPartSavedInfo
{
    public Quaternion TargetRotation;
    public JointDrive AngularXDrive;
    public JointDrive AngularYZDrive;

    public void Save(ConfigurableJoint joint)
    {
        TargetRotation = joint.TargetRotation;
        AngularXDrive = joint.AngularXDrive;
        AngularYZDrive = joint.AngularYZDrive;
    }

    public void Restore(ConfigurableJoint joint)
    {
        joint.TargetRotation = TargetRotation;
        joint.AngularXDrive = AngularXDrive;
        joint.AngularYZDrive = AngularYZDrive;
    }
}
