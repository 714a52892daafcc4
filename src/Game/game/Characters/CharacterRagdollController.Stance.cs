using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    /// <summary>How fast (per second) a planted foot's sliding is taken out: the grip of a sole that the
    /// solver's few passes do not give, so a foot that rocks under a swaying body does not walk away.</summary>
    private const float FootGripRate = 10f;

    /// <summary>A foot counts as planted while its ankle is at most this high (m, at the body's scale) above
    /// the fighter's ground: a standing foot's ankle is about 3.5 cm up.</summary>
    private const float PlantedAnkleHeight = 0.06f;

    /// <summary>How fast (per second) the standing body's common horizontal speed is taken out while no
    /// walk runs: the sway a standing body's legs keep up dies away instead of ratcheting it off its mark.</summary>
    private const float SwayDampingRate = 2f;

    /// <summary>Seconds after a push (drag, hit, stand-up push) during which the body's sway is left alone,
    /// so a push carries the body until its balance answers with steps.</summary>
    private const float PushSettleTime = 0.5f;

    [NonCopied] private float _sincePush = float.MaxValue;

    /// <summary>
    /// Holds a standing fighter where it stands, once per physics step (also before the match starts): the
    /// planted feet grip the ground, and while no walk runs and no push is fresh the body's common
    /// horizontal speed dies away. Without it a standing body sways on its drives for as long as it stands
    /// and each sway slides its rocking feet a little, so over minutes it creeps metres off its mark.
    /// </summary>
    private void HoldStance(float dt)
    {
        if (_isRagdollActive || _rising)
        {
            return;
        }
        bool walking = _walkF || _walkB;
        if (_sincePush < PushSettleTime)
        {
            _sincePush += dt;
        }
        else if (!walking)
        {
            DampSway(dt);
        }
        if (!walking)
        {
            GripPlantedFoot(_legR, dt);
            GripPlantedFoot(_legL, dt);
        }
    }

    /// <summary>Every part loses the same share of the body's mass-weighted horizontal speed, so the body
    /// as a whole slows and no joint is strained by it.</summary>
    private void DampSway(float dt)
    {
        var momentum = Vector3.Zero;
        float mass = 0f;
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { IsKinematic: false } body)
            {
                momentum += body.Velocity * body.Mass;
                mass += body.Mass;
            }
        }
        if (!(mass > 0f))
        {
            return;
        }
        var velocity = momentum / mass;
        var change = new Vector3(-velocity.X, 0f, -velocity.Z) * Math.Min(1f, SwayDampingRate * dt);
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { IsKinematic: false } body)
            {
                body.Velocity += change;
            }
        }
    }

    /// <summary>A foot on the ground that is not stepping loses its horizontal speed.</summary>
    private void GripPlantedFoot(LegStep leg, float dt)
    {
        if (leg.IsStepping || _jointParts[leg.FootPart].Rigidbody is not { IsKinematic: false } foot)
        {
            return;
        }
        if (foot.Position.Y - Transform.Position.Y > PlantedAnkleHeight * Transform.LossyScale.Y)
        {
            return;
        }
        var velocity = foot.Velocity;
        float keep = 1f - Math.Min(1f, FootGripRate * dt);
        foot.Velocity = new Vector3(velocity.X * keep, velocity.Y, velocity.Z * keep);
    }

    /// <summary>A push has just moved the body: its sway is left alone for a moment.</summary>
    private void NotePush() => _sincePush = 0f;
}
