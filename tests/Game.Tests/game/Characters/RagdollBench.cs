/*
 * Loads the ragdoll bench scene under a chosen physics step and solver iteration count, and
 * measures how high the fighter's head stays. The constructor must get a live host; it registers
 * the content, loads the scene, applies the preset, optionally settles for two frames and then
 * looks the fighter up by name. Run then steps that same host and samples the head, so successive
 * runs continue from where the last one stopped.
 */
using System.Numerics;
using Content.Fight;
using Content.Physics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.game.Characters;

/// <summary>The bench scene opened headless at a physics preset, stepped at 60 frames a second.</summary>
internal sealed class RagdollBench
{
    public const float Frame = 1f / 60f;

    public RagdollBench(HeadlessHost host, float step, int iterations, bool settle = true)
    {
        Host = host;
        global::Content.GameContent.Register();
        Scenes.Load(RagdollBenchScene.BuildIndex);
        PhysicsUtils.Apply(new PhysicsSetupInfo { FixedTimeStep = step, DefaultSolverIterations = iterations, DefaultSolverVelocityIterations = 1 });
        if (settle)
        {
            host.Step(Frame);
            host.Step(Frame);
        }
        Ragdoll = SceneObject.Find(RagdollBenchScene.FighterName)!.GetComponent<CharacterRagdollController>()!;
    }

    public HeadlessHost Host { get; }

    public CharacterRagdollController Ragdoll { get; }

    public Transform Head => Ragdoll.JointParts[FighterBodyPlan.Head].Transform;

    public float HeadHeight => Head.Position.Y;

    public static float RestHead => FighterBodyPlan.RestHeadHeight;

    /// <summary>Runs <paramref name="seconds"/> of frames; returns the lowest and highest head heights seen.</summary>
    public (float Lowest, float Highest) Run(float seconds, Action? perFrame = null)
    {
        float low = float.MaxValue, high = float.MinValue;
        // Rounds because the division can land just below a whole number, and a plain cast would
        // then drop a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Frame);
            // The callback runs after the step and before the sample, so a head height it changes
            // is part of this frame's reading. With zero frames the loop is skipped and the
            // extremes come back as float.MaxValue and float.MinValue.
            perFrame?.Invoke();
            low = MathF.Min(low, HeadHeight);
            high = MathF.Max(high, HeadHeight);
        }
        return (low, high);
    }
}
