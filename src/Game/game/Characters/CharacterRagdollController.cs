using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;

namespace Ostrivan.Game;

// Stand-in of the active ragdoll until its own controller lands: the surface the fighter hub calls.
public sealed class CharacterRagdollController : Component, IFullInititable
{
    public CharacterBase? _character;
    public CharacterPartEntity[] _jointParts = Array.Empty<CharacterPartEntity>();

    public Vector3 ForwardDirection { get; set; } = Vector3.UnitZ;

    public Transform? Root => _jointParts.Length > 0 ? _jointParts[0].Transform : null;

    public Transform? LookTarget { get; set; }

    public bool IsRagdollActive { get; private set; }

    public bool IsKilled { get; private set; }

    public bool CanMoving { get; set; }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public void StartMatch() => CanMoving = true;

    public void Kill()
    {
        IsKilled = true;
        IsRagdollActive = true;
        Enabled = false;
    }

    public void SwitchAvailability(bool isAvailable, bool shouldChangeEnabling)
    {
    }

    public void SwitchPartsAvailability(CharacterPartType type, bool isAvailable)
    {
        foreach (var part in _jointParts)
        {
            if ((part.PartType & type) != 0)
            {
                part.CanSendCollisions = isAvailable;
            }
        }
    }

    public void SetActiveRagdoll(bool isActive, bool isStandUp) => IsRagdollActive = isActive;
}
