using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    // Scratch poses of the half turn toward an opponent behind, kept to turn the body without allocating.
    [NonCopied] private (Vector3 Position, Quaternion Rotation)[] _turnPoses = Array.Empty<(Vector3, Quaternion)>();

    private void ReleaseParts()
    {
        _releaseHandle = null;
        if (MustTurnToOpponent() && !Joint(TorsoPart).HasRestPose)
        {
            // No physics step has run since the body was made: the joints take their rest poses in the
            // first one, and the body may be turned (below) only after that.
            _releaseHandle = DelayManager.Instance.ExecuteInOneFrame(_release!);
            return;
        }
        FaceOpponentAtOnce();
        SetKinematic(false);
    }

    /// <summary>The opponent stands behind the way the torso faces.</summary>
    private bool MustTurnToOpponent()
    {
        if (LookTarget is not { } target || target.IsDestroyed || _isKilled)
        {
            return false;
        }
        var d = target.Position - _jointParts[RootPart].Transform.Position;
        d.Y = 0f;
        bool forward = Vector3.Dot(d, Vector3.UnitZ) > 0f;
        bool bodyForward = Vector3.Transform(Vector3.UnitZ, _jointParts[TorsoPart].Transform.Rotation).Z > 0f;
        return forward != bodyForward;
    }

    /// <summary>
    /// A body built facing world forward whose opponent stands behind it is turned half round as a whole
    /// before it is let go, so it starts out facing the opponent: turning there on its own drives would
    /// twist its planted feet and shove it half a metre off its mark. Its joints' rest poses were taken
    /// facing forward, so the turned torso stands exactly at its backward facing.
    /// </summary>
    private void FaceOpponentAtOnce()
    {
        if (!MustTurnToOpponent())
        {
            return;
        }
        var pivot = _jointParts[RootPart].Transform.Position;
        bool forward = !(Vector3.Transform(Vector3.UnitZ, _jointParts[TorsoPart].Transform.Rotation).Z > 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        int count = _jointParts.Length;
        if (_turnPoses.Length < count)
        {
            _turnPoses = new (Vector3, Quaternion)[count];
        }
        for (int i = 0; i < count; i++)
        {
            var t = _jointParts[i].Transform;
            _turnPoses[i] = (pivot + Vector3.Transform(t.Position - pivot, turn), Quaternion.Normalize(turn * t.Rotation));
        }
        // Parents first: the torso hangs under the root part's transform.
        for (int i = 0; i < count; i++)
        {
            _jointParts[i].Transform.SetPositionAndRotation(_turnPoses[i].Position, _turnPoses[i].Rotation);
        }
        IsLookForward = forward;
        var torso = Joint(TorsoPart);
        torso.TargetRotation = QuaternionUtils.SetY(torso.TargetRotation, _isLookForward ? _forwardYRotation : _backwardYRotation);
    }
}
