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

    /// <summary>How fast (per second, of the distance) a standing body is brought back to the place where it
    /// came to rest...</summary>
    private const float PlaceReturnRate = 0.5f;

    /// <summary>...at most this fast (m/s): a few times the creep it answers, far too slow to be seen.</summary>
    private const float PlaceReturnSpeed = 0.005f;

    /// <summary>Farthest (m) the place stays behind the body: a body moved farther without a push (leant on by
    /// the opponent, say) takes its place along, so it never glides back a long way.</summary>
    private const float PlaceLeash = 0.15f;

    /// <summary>Seconds a body must have stood still (no walk, push, hit or fall) before it is kept on its
    /// place: a fighter in a fight is never held, one left standing is held long before it could have crept.</summary>
    private const float PlaceSettleTime = 3f;

    [NonCopied] private float _sincePush = float.MaxValue;
    [NonCopied] private float _stillFor;
    [NonCopied] private bool _placed;
    [NonCopied] private Vector3 _place;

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
            ForgetPlace();
            return;
        }
        // A walk that no push set off (the sway carried the body past its feet) keeps the place, within its
        // leash: the body is brought back once it stands again.
        bool walking = _walkF || _walkB;
        if (_sincePush < PushSettleTime)
        {
            _sincePush += dt;
            ForgetPlace();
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
    /// as a whole slows and no joint is strained by it; then the body is kept on its place.</summary>
    private void DampSway(float dt)
    {
        var momentum = Vector3.Zero;
        var moment = Vector3.Zero;
        float mass = 0f;
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { IsKinematic: false } body)
            {
                momentum += body.Velocity * body.Mass;
                moment += body.Position * body.Mass;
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
        _stillFor += dt;
        if (_stillFor >= PlaceSettleTime)
        {
            KeepPlace(moment / mass, dt);
        }
    }

    /// <summary>
    /// Keeps a body that stands still where it came to rest. The sway damping stops the body's sway, but its
    /// box feet still rock under it, and the solver lets each rock slide them a fraction of a millimetre, so
    /// the whole body creeps about half a millimetre a second, the same way for minutes: a standing fighter
    /// would stray from its mark by a body width in ten minutes. No speed written before a step can undo
    /// that (the contacts and joints answer it within the same step), so the whole body is moved back, every
    /// part alike: a few millimetres a second at most, with nothing strained and nothing to see. The place
    /// is taken anew after every push, hit, fall and switch of the bodies, so nothing the fight does is undone.
    /// </summary>
    private void KeepPlace(Vector3 centre, float dt)
    {
        if (!_placed)
        {
            _placed = true;
            _place = centre;
            return;
        }
        var off = new Vector3(centre.X - _place.X, 0f, centre.Z - _place.Z);
        float distance = off.Length();
        if (!(distance > 0f))
        {
            return;
        }
        if (distance > PlaceLeash)
        {
            _place += off * (1f - PlaceLeash / distance);
            off *= PlaceLeash / distance;
            distance = PlaceLeash;
        }
        float back = Math.Min(distance * Math.Min(1f, PlaceReturnRate * dt), PlaceReturnSpeed * dt);
        var shift = off * (-back / distance);
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { IsKinematic: false } body)
            {
                body.Shift(shift);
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

    /// <summary>The body has been moved or switched: it takes a new place once it stands still again.</summary>
    private void ForgetPlace()
    {
        _placed = false;
        _stillFor = 0f;
    }
}
