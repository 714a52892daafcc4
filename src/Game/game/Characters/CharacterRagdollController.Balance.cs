using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    /// <summary>Step amplitude while the centre of mass stays within the balance margins.</summary>
    public const float BalancedStepHeight = 1f;

    /// <summary>Step amplitude once balance is lost: steps five times as large catch the body.</summary>
    public const float LosingBalanceStepHeight = 5f;

    // Root lean targets (raw target x of the root's joint): upright, and leaning back to walk backward or
    // to get up off the ground.
    private const float UprightLean = 0f;
    private const float BackLean = -0.1f;

    /// <summary>The balance margin behind the feet is this much wider (m) than ahead of them: a body leaning
    /// back catches itself on its heels for longer.</summary>
    private const float BackMarginExtra = 0.2f;

    /// <summary>The fighter counts as fallen once its torso stands less than this (m) above the root part.</summary>
    private const float FallenMargin = 0.2f;

    // The stand-up swing of its arm: the raw target x it swings to, either way, and how far it swings per
    // frame walking forward and backward.
    private const float StandUpSwingLimit = 1.7f;
    private const float StandUpSwingForward = 0.07f;
    private const float StandUpSwingBackward = 0.09f;

    /// <summary>The mass-weighted mean of the role parts' positions, stored and shown by the marker.</summary>
    private void UpdateCenterOfMass()
    {
        var sum = Vector3.Zero;
        float mass = 0f;
        for (int i = 0; i < RolePartCount; i++)
        {
            var part = _jointParts[i];
            float m = part.Rigidbody?.Mass ?? 0f;
            sum += PositionOf(i) * m;
            mass += m;
        }
        if (mass > 0f)
        {
            _com = sum / mass;
            _comPoint!.Position = _com;
        }
    }

    /// <summary>
    /// Per frame while not limp: the walk flags from where the centre of mass is against the feet along the
    /// facing, the root's lean for a walk, the torso's drives and the step amplitude from whether balance is
    /// lost, and the fallen test (which runs the stand-up swing).
    /// </summary>
    private void Balance(float step)
    {
        float c = FrameZ(_com);
        float r = FrameZ(PositionOf(FootRight));
        float l = FrameZ(PositionOf(FootLeft));
        float f = _fallFactor;
        _walkB = c < r && c < l;
        if (_walkB)
        {
            LeanRoot(BackLean, step);
        }
        _walkF = c > r && c > l;
        if (_walkF)
        {
            LeanRoot(UprightLean, step);
        }
        bool lost = (c > r + f && c > l + f) || (c < r - (f + BackMarginExtra) && c < l - (f + BackMarginExtra));
        var torso = Joint(TorsoPart);
        if (_rising)
        {
            // The torso's standing drives lift it back up; slack drives would leave it lying.
            torso.AngularXDrive = s_spring1000;
            torso.AngularYZDrive = s_spring300;
            _legsHeight = lost ? LosingBalanceStepHeight : BalancedStepHeight;
        }
        else if (lost)
        {
            torso.AngularXDrive = s_spring0;
            torso.AngularYZDrive = s_spring0;
            _legsHeight = LosingBalanceStepHeight;
        }
        else
        {
            torso.AngularXDrive = s_spring1000;
            torso.AngularYZDrive = s_spring300;
            _legsHeight = BalancedStepHeight;
        }
        _fall = LocalHeight(TorsoPart) >= LocalHeight(RootPart) - FallenMargin;
        if (_fall)
        {
            if (!_rising)
            {
                torso.AngularXDrive = s_spring0;
                torso.AngularYZDrive = s_spring0;
            }
            StandUp(step);
        }
    }

    /// <summary>While fallen: the arm swings to push the body up, forward or back with the walk.</summary>
    private void StandUp(float step)
    {
        var arm = Joint(StandUpPart);
        if (_walkF)
        {
            arm.AngularXDrive = s_spring320;
            arm.AngularYZDrive = s_spring320;
            LeanRoot(BackLean, step);
            if (arm.TargetRotation.X < StandUpSwingLimit)
            {
                AddX(arm, StandUpSwingForward);
            }
        }
        if (_walkB)
        {
            arm.AngularXDrive = s_spring320;
            arm.AngularYZDrive = s_spring320;
            if (arm.TargetRotation.X > -StandUpSwingLimit)
            {
                AddX(arm, -StandUpSwingBackward);
            }
        }
    }

    /// <summary>Turns the torso's target toward the opponent: forward or backward, nothing between.</summary>
    private void Facing()
    {
        if (LookTarget is { } target && !target.IsDestroyed)
        {
            var d = target.Position - PositionOf(RootPart);
            d.Y = 0f;
            IsLookForward = Vector3.Dot(d, Vector3.UnitZ) > 0f;
        }
        var torso = Joint(TorsoPart);
        torso.TargetRotation = QuaternionUtils.SetY(torso.TargetRotation, _isLookForward ? _forwardYRotation : _backwardYRotation);
    }

    /// <summary>Eases the root's joint target toward the lean <paramref name="x"/> (raw target x).</summary>
    private void LeanRoot(float x, float step)
    {
        var joint = Joint(RootPart);
        var current = joint.TargetRotation;
        joint.TargetRotation = Lerp(current, QuaternionUtils.SetX(current, x), _speedOfRotateToNormal * step);
    }

    // Sideways speed (m/s) asked per metre off the lane, its cap, and how fast the body's sideways speed
    // is eased toward it (per second).
    private const float LaneReturnRate = 1.5f;
    private const float LaneReturnSpeed = 1.5f;
    private const float LaneEasing = 8f;

    /// <summary>
    /// Eases the main body back onto the fight line: the line through the fighter's origin along its facing.
    /// Balance, steps and pushes all work along that line, so nothing else stops glancing hits and
    /// collisions from walking the two fighters sideways past each other until they are out of reach.
    /// </summary>
    private void HoldLane(float dt)
    {
        if (_mainBody is not { } main || main.IsKinematic)
        {
            return;
        }
        var side = Vector3.Cross(Vector3.UnitY, _forwardDirection);
        if (side.LengthSquared() < 1e-6f)
        {
            return;
        }
        side = Vector3.Normalize(side);
        float offset = Vector3.Dot(main.Position - Transform.Position, side);
        var velocity = main.Velocity;
        float sideways = Vector3.Dot(velocity, side);
        float wanted = Math.Clamp(-offset * LaneReturnRate, -LaneReturnSpeed, LaneReturnSpeed);
        float eased = sideways + (wanted - sideways) * Math.Min(1f, LaneEasing * dt);
        main.Velocity = velocity + side * (eased - sideways);
    }
}
