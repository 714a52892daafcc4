using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    // The rifle pose: raw target x of the gun arm's upper part and of its forearm, held by soft drives.
    private const float RifleUpperArmX = 0.5f;
    private const float RifleForearmX = 0.2f;

    /// <summary>
    /// With <paramref name="isAvailable"/> false saves every joint part's target rotation and drives; with
    /// true restores them. <paramref name="shouldChangeEnabling"/> records the availability.
    /// </summary>
    public void SwitchAvailability(bool isAvailable, bool shouldChangeEnabling)
    {
        if (shouldChangeEnabling)
        {
            _isEnabled = isAvailable;
        }
        for (int i = 0; i < _jointParts.Length && i < _partSavedInfos.Length; i++)
        {
            var joint = _jointParts[i].ConfigurableJoint;
            if (joint is null)
            {
                continue;
            }
            if (isAvailable)
            {
                _partSavedInfos[i].Restore(joint);
            }
            else
            {
                _partSavedInfos[i].Save(joint);
            }
        }
    }

    /// <summary>Lets the joint parts whose type shares a bit with <paramref name="type"/> report collisions, or not.</summary>
    public void SwitchPartsAvailability(CharacterPartType type, bool isAvailable)
    {
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if ((_jointParts[i].PartType & type) != 0)
            {
                _jointParts[i].CanSendCollisions = isAvailable;
            }
        }
    }

    /// <summary>Takes (true) or gives up (false) the rifle pose of the two rifle parts.</summary>
    public void SwitchRifleActivity(bool isRifle)
    {
        for (int i = 0; i < _rifleParts.Length && i < _rifleSavedInfos.Length; i++)
        {
            var joint = _rifleParts[i].ConfigurableJoint;
            if (joint is null)
            {
                continue;
            }
            if (isRifle)
            {
                _rifleSavedInfos[i].Save(joint);
            }
            else
            {
                _rifleSavedInfos[i].Restore(joint);
            }
        }
        if (!isRifle || _rifleParts.Length < 2)
        {
            return;
        }
        Pose(_rifleParts[0].ConfigurableJoint, RifleUpperArmX);
        Pose(_rifleParts[1].ConfigurableJoint, RifleForearmX);
        SaveInto(RiflePart, _rifleParts[0].ConfigurableJoint);
        SaveInto(SecondRiflePart, _rifleParts[1].ConfigurableJoint);

        static void Pose(ConfigurableJoint? joint, float x)
        {
            if (joint is null)
            {
                return;
            }
            joint.TargetRotation = QuaternionUtils.SetX(joint.TargetRotation, x);
            joint.AngularXDrive = s_spring100;
            joint.AngularYZDrive = s_spring100;
        }
    }

    private void SaveInto(int part, ConfigurableJoint? joint)
    {
        if (joint is not null && part < _partSavedInfos.Length)
        {
            _partSavedInfos[part].Save(joint);
        }
    }

    private static AprPartSavedInfo[] NewSavedInfos(int count)
    {
        var infos = new AprPartSavedInfo[count];
        for (int i = 0; i < count; i++)
        {
            infos[i] = new AprPartSavedInfo();
        }
        return infos;
    }
}
