using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    // One leg step, per physics step of its length and times the step amplitude: a forward step swings the
    // stepping thigh forward and bends its knee while the other thigh gives way a little; a backward step
    // only bends the knee, so the foot clears the ground while the lean carries the body back. Radians of
    // the joints' raw target x, tuned with the fighter's body.
    private const float ForwardStepThighSwing = 0.07f;
    private const float ForwardStepKneeBend = 0.08f;
    private const float ForwardStepOtherThigh = 0.01f;
    private const float BackwardStepKneeBend = 0.12f;
    private const float BackwardStepOtherThigh = 0.01f;

    // How fast a leg that is not stepping eases back to its rest targets (per second): the knee faster than
    // the thigh, so the foot is under the body again before the next step.
    private const float ThighReturnRate = 8f;
    private const float KneeReturnRate = 17f;

    [NonCopied] private readonly LegStep _legR = new(UpperLegRight, LowerLegRight, FootRight);
    [NonCopied] private readonly LegStep _legL = new(UpperLegLeft, LowerLegLeft, FootLeft);

    /// <summary>
    /// Leg stepping, once per physics step while the match runs. A walk starts with the leg whose foot is
    /// behind (walking forward) or ahead (walking backward); then the legs alternate every step length
    /// until the centre of mass is back between the feet and the per-frame balance stops both legs. The
    /// right leg moves first, so a left step it hands over already moves in the same physics step.
    /// </summary>
    private void StepLegs(float dt)
    {
        if (_walkF || _walkB)
        {
            float r = FrameZ(PositionOf(_legR.FootPart));
            float l = FrameZ(PositionOf(_legL.FootPart));
            // The right check runs first: a right step started here keeps the left one from starting.
            TryStartStep(_legR, _legL, _walkF ? r < l : r > l);
            TryStartStep(_legL, _legR, _walkF ? r > l : r < l);
        }
        float h = _legsHeight;
        StepLeg(_legR, _legL, h, dt);
        StepLeg(_legL, _legR, h, dt);
    }

    /// <summary>Starts <paramref name="leg"/>'s step when its foot leads the walk, the other leg is not
    /// stepping and this walk has not triggered it yet; the walk then counts as started for both legs.</summary>
    private static void TryStartStep(LegStep leg, LegStep other, bool footLeads)
    {
        if (footLeads && !other.IsStepping && !leg.Triggered)
        {
            leg.IsStepping = true;
            leg.Triggered = true;
            other.Triggered = true;
        }
    }

    /// <summary>One physics step of <paramref name="leg"/>: its step moves on (and hands over to
    /// <paramref name="other"/> when it is over and the walk goes on), or, while it does not step, it eases
    /// back to its rest targets.</summary>
    private void StepLeg(LegStep leg, LegStep other, float h, float dt)
    {
        var upper = Joint(leg.UpperPart);
        var lower = Joint(leg.LowerPart);
        if (!leg.IsStepping)
        {
            upper.TargetRotation = Lerp(upper.TargetRotation, leg.RestUpper, ThighReturnRate * dt);
            lower.TargetRotation = Lerp(lower.TargetRotation, leg.RestLower, KneeReturnRate * dt);
            return;
        }
        leg.StepTime += dt;
        if (_walkF)
        {
            AddX(upper, ForwardStepThighSwing * h);
            AddX(lower, -ForwardStepKneeBend * h);
            AddX(Joint(other.UpperPart), -ForwardStepOtherThigh * h);
        }
        else if (_walkB)
        {
            AddX(lower, -BackwardStepKneeBend * h);
            AddX(Joint(other.UpperPart), BackwardStepOtherThigh * h);
        }
        if (leg.StepTime > _timeStep)
        {
            leg.StepTime = 0f;
            leg.IsStepping = false;
            if (_walkF || _walkB)
            {
                other.IsStepping = true;
            }
        }
    }

    /// <summary>
    /// One leg's stepping state: its thigh, shin and foot parts, the rest targets of its thigh and knee
    /// (taken when the ragdoll is brought up), whether a step runs and for how long, and whether the
    /// current walk has triggered its first step.
    /// </summary>
    private sealed class LegStep
    {
        public LegStep(int upperPart, int lowerPart, int footPart)
        {
            UpperPart = upperPart;
            LowerPart = lowerPart;
            FootPart = footPart;
        }

        public int UpperPart { get; }

        public int LowerPart { get; }

        public int FootPart { get; }

        /// <summary>Rest target of the thigh's joint.</summary>
        public Quaternion RestUpper { get; private set; }

        /// <summary>Rest target of the knee's joint.</summary>
        public Quaternion RestLower { get; private set; }

        /// <summary>A step of this leg is running.</summary>
        public bool IsStepping { get; set; }

        /// <summary>Seconds of physics time spent in the running step.</summary>
        public float StepTime { get; set; }

        /// <summary>The current walk's first step has been triggered (set on both legs).</summary>
        public bool Triggered { get; set; }

        public void TakeRestTargets(CharacterRagdollController ragdoll)
        {
            RestUpper = ragdoll.Joint(UpperPart).TargetRotation;
            RestLower = ragdoll.Joint(LowerPart).TargetRotation;
        }

        /// <summary>The centre of mass is between the feet again: no step runs and the next walk starts anew.</summary>
        public void Stop()
        {
            Triggered = false;
            StepTime = 0f;
            IsStepping = false;
        }
    }
}
