using System.Numerics;
using Content.Fight;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Physics;

/// <summary>
/// Seeded trials of the fighter's active ragdoll, each run headless in a host of its own at one physics
/// preset: knock-downs (a hit from any side, soft to heavy, on open ground or beside a crate) and idle
/// stands. The benchmarks run them by the hundred; the tests run a few of the same cases.
/// </summary>
public static class RagdollTrials
{
    public const float Frame = 1f / 60f;

    /// <summary>Longest a knocked-down fighter may take to stand again once its fall is over (s).</summary>
    public const float StandUpLimit = 3f;

    /// <summary>Head height (m) from which a fighter counts as standing (with its torso upright).</summary>
    public static float StandingHead => 0.85f * FighterBodyPlan.RestHeadHeight;

    /// <summary>A knock-down reads as a fall when the head comes this low (m)...</summary>
    public const float FallenHead = 0.45f;

    /// <summary>...and the pelvis this low (m).</summary>
    public const float FallenPelvis = 0.4f;

    /// <summary>Tilt of the torso (degrees from upright) under which a fighter counts as standing.</summary>
    public const float UprightTilt = 15f;

    /// <summary>What one knock-down did.</summary>
    /// <param name="Yaw">Direction the hit pushed towards, degrees about the vertical (0 = +z).</param>
    /// <param name="Impulse">The hit's impulse (N·s).</param>
    /// <param name="Part">Joint part the hit struck.</param>
    /// <param name="Prop">A crate stood beside the fighter.</param>
    /// <param name="LowestHead">Lowest head height while limp (m).</param>
    /// <param name="LowestPelvis">Lowest pelvis height while limp (m).</param>
    /// <param name="StandUpTime">Seconds from the end of the fall until the fighter stood; NaN when it did not within <see cref="StandUpLimit"/>.</param>
    /// <param name="StayedUp">Not down again (<see cref="IsUp"/>) in the second after it stood.</param>
    public readonly record struct KnockDown(int Seed, float Yaw, float Impulse, int Part, bool Prop, float LowestHead, float LowestPelvis, float StandUpTime, bool StayedUp)
    {
        public bool Stood => !float.IsNaN(StandUpTime) && StayedUp;

        /// <summary>The fall reached the floor (<see cref="FallenHead"/>, <see cref="FallenPelvis"/>); beside a
        /// crate a fighter may slump against it instead.</summary>
        public bool ReachedFloor => LowestHead <= FallenHead && LowestPelvis <= FallenPelvis;

        public override string ToString() => FormattableString.Invariant(
            $"seed {Seed}: yaw {Yaw:0} deg, {Impulse:0} N·s on part {Part}{(Prop ? " beside a crate" : "")}; head down to {LowestHead:0.00} m, pelvis {LowestPelvis:0.00} m; {(float.IsNaN(StandUpTime) ? "did not stand" : $"stood after {StandUpTime:0.00} s")}{(StayedUp ? "" : ", did not stay up")}");
    }

    /// <summary>What an idle stand did.</summary>
    /// <param name="Drift">Largest horizontal distance of the pelvis from the mark (m).</param>
    /// <param name="LowestHead">Lowest head height (m).</param>
    /// <param name="LargestTilt">Largest torso tilt from upright (degrees).</param>
    public readonly record struct Idle(float Drift, float LowestHead, float LargestTilt);

    /// <summary>One seeded knock-down at the physics preset (<paramref name="step"/>, <paramref name="iterations"/>).</summary>
    public static KnockDown RunKnockDown(int seed, float step, int iterations)
    {
        var random = new Random(seed);
        float yaw = (float)random.NextDouble() * 360f;
        float impulse = 60f + (float)random.NextDouble() * 340f;
        int part = random.Next(3) switch
        {
            0 => FighterBodyPlan.Pelvis,
            1 => FighterBodyPlan.Torso,
            _ => FighterBodyPlan.Head,
        };
        bool prop = random.Next(2) == 0;
        float propYaw = (float)random.NextDouble() * 360f;
        float propDistance = 0.55f + (float)random.NextDouble() * 0.5f;
        bool opponentAhead = random.Next(2) == 0;

        using var host = new HeadlessHost(seed: seed);
        var ragdoll = Stage(step, iterations, opponentAhead);
        if (prop)
        {
            var crate = new SceneObject("Crate") { Layer = FightLayers.Ground };
            crate.Transform.Position = Horizontal(propYaw) * propDistance + new Vector3(0f, 0.4f, 0f);
            crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, propYaw * MathF.PI / 180f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        }
        Run(host, 1f);

        var direction = Horizontal(yaw);
        ragdoll.OnDamage(impulse, 18f);
        ragdoll.AddForce(ragdoll.JointParts[part].Rigidbody!, direction * impulse);
        float lowestHead = float.MaxValue, lowestPelvis = float.MaxValue;
        var head = ragdoll.JointParts[FighterBodyPlan.Head].Transform;
        var pelvis = ragdoll.JointParts[FighterBodyPlan.Pelvis].Transform;
        while (ragdoll.IsRagdollActive)
        {
            host.Step(Frame);
            lowestHead = MathF.Min(lowestHead, head.Position.Y);
            lowestPelvis = MathF.Min(lowestPelvis, pelvis.Position.Y);
        }
        float standUp = float.NaN;
        int limit = (int)MathF.Round(StandUpLimit / Frame);
        for (int frame = 1; frame <= limit; frame++)
        {
            host.Step(Frame);
            if (IsStanding(ragdoll))
            {
                standUp = frame * Frame;
                break;
            }
        }
        bool stayed = false;
        if (!float.IsNaN(standUp))
        {
            stayed = true;
            for (int frame = 0; frame < 60 && stayed; frame++)
            {
                host.Step(Frame);
                stayed = IsUp(ragdoll);
            }
        }
        return new KnockDown(seed, yaw, impulse, part, prop, lowestHead, lowestPelvis, standUp, stayed);
    }

    /// <summary>A fighter left to stand on its mark for <paramref name="seconds"/> at the preset, with the
    /// match started (its legs may step) or not yet (as in the menu).</summary>
    public static Idle RunIdle(float seconds, float step, int iterations, int seed = 1, bool matchStarted = true)
    {
        using var host = new HeadlessHost(seed: seed);
        var ragdoll = Stage(step, iterations, opponentAhead: true, matchStarted);
        var watch = new IdleWatch(ragdoll);
        Watch(host, seconds, watch);
        return watch.Result;
    }

    /// <summary>Both fighters of the shipped game's <paramref name="level"/>, as it stands (its menu, or its
    /// round started with <see cref="HoldTheBot"/>), left alone for <paramref name="seconds"/> at the preset.</summary>
    public static (Idle Player, Idle Enemy) RunLevelIdle(HeadlessHost host, Level level, float seconds, float step, int iterations)
    {
        PhysicsUtils.Apply(new PhysicsSetupInfo { FixedTimeStep = step, DefaultSolverIterations = iterations, DefaultSolverVelocityIterations = 1 });
        var player = new IdleWatch(level.GetCharacter(CharacterTeam.Player)!.CharacterRagdoll!);
        var enemy = new IdleWatch(level.GetCharacter(CharacterTeam.Enemy)!.CharacterRagdoll!);
        Watch(host, seconds, player, enemy);
        return (player.Result, enemy.Result);
    }

    /// <summary>The round before the player's first press, as long as it lasts: the enemy's bot is stopped so
    /// it does not come over, and neither fighter is moved by anything but its own balance.</summary>
    public static void HoldTheBot(Level level)
    {
        if (level.CurrentEnemy?.CharacterImplementation is EnemyImplementation { BotStateTransition: { } bot })
        {
            bot.Dispose();
        }
    }

    /// <summary>The skins shop opened over the shipped game's menu and left open for <paramref name="seconds"/>
    /// at the preset: how its stage's fighter keeps its place on the stage.</summary>
    public static Idle RunShopStageIdle(HeadlessHost host, float seconds, float step, int iterations)
    {
        GameStateManager.Instance.GameState = GameState.Shop;
        PhysicsUtils.Apply(new PhysicsSetupInfo { FixedTimeStep = step, DefaultSolverIterations = iterations, DefaultSolverVelocityIterations = 1 });
        host.Step(Frame);
        var stage = SkinsShopGameStateEntity.Instance._character!.GetComponent<CharacterRagdollController>()!;
        var watch = new IdleWatch(stage);
        Watch(host, seconds, watch);
        return watch.Result;
    }

    /// <summary>Runs <paramref name="seconds"/> of frames, sampling the watches after each.</summary>
    private static void Watch(HeadlessHost host, float seconds, IdleWatch first, IdleWatch? second = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
            first.Sample();
            second?.Sample();
        }
    }

    /// <summary>Follows a standing fighter: its pelvis's largest horizontal distance from the fighter's mark
    /// (its root object's place), its lowest head and its largest torso tilt.</summary>
    public sealed class IdleWatch
    {
        private readonly CharacterRagdollController _ragdoll;
        private readonly Vector3 _mark;
        private float _drift;
        private float _lowest = float.MaxValue;
        private float _tilt;

        public IdleWatch(CharacterRagdollController ragdoll)
        {
            _ragdoll = ragdoll;
            _mark = ragdoll.Transform.Position;
        }

        public Idle Result => new(_drift, _lowest, _tilt);

        public void Sample()
        {
            var p = _ragdoll.JointParts[FighterBodyPlan.Pelvis].Transform.Position - _mark;
            _drift = MathF.Max(_drift, new Vector2(p.X, p.Z).Length());
            _lowest = MathF.Min(_lowest, _ragdoll.JointParts[FighterBodyPlan.Head].Transform.Position.Y - _mark.Y);
            _tilt = MathF.Max(_tilt, TorsoTilt(_ragdoll));
        }
    }

    /// <summary>Standing: not limp nor getting up, head high and torso upright.</summary>
    public static bool IsStanding(CharacterRagdollController ragdoll) =>
        !ragdoll.IsRagdollActive && !ragdoll.IsRising
        && ragdoll.JointParts[FighterBodyPlan.Head].Transform.Position.Y >= StandingHead
        && TorsoTilt(ragdoll) <= UprightTilt;

    /// <summary>Not down again: not limp, not fallen, torso upright and the head above 0.7 of its rest height
    /// (a fighter that has just stood may still bob down into a crouch and up).</summary>
    public static bool IsUp(CharacterRagdollController ragdoll) =>
        !ragdoll.IsRagdollActive && !ragdoll.IsFall
        && ragdoll.JointParts[FighterBodyPlan.Head].Transform.Position.Y >= 0.7f * FighterBodyPlan.RestHeadHeight
        && TorsoTilt(ragdoll) <= UprightTilt;

    /// <summary>Angle (degrees) between the torso's up axis and the world's.</summary>
    public static float TorsoTilt(CharacterRagdollController ragdoll)
    {
        var up = Vector3.Transform(Vector3.UnitY, ragdoll.JointParts[FighterBodyPlan.Torso].Transform.Rotation);
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Open ground, one fighter on the origin facing an opponent's marker ahead or behind, the
    /// match started unless <paramref name="matchStarted"/> is false; the first two frames place it.</summary>
    private static CharacterRagdollController Stage(float step, int iterations, bool opponentAhead, bool matchStarted = true)
    {
        FightLayers.Register();
        PhysicsUtils.Apply(new PhysicsSetupInfo { FixedTimeStep = step, DefaultSolverIterations = iterations, DefaultSolverVelocityIterations = 1 });
        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        var fighter = new SceneObject("Fighter");
        var ragdoll = FighterBody.AddRagdoll(fighter, FighterLook.Player);
        var opponent = new SceneObject("Opponent");
        opponent.Transform.Position = new Vector3(0f, 1f, opponentAhead ? 1.6f : -1.6f);
        ragdoll.Initialize();
        if (matchStarted)
        {
            ragdoll.StartMatch();
        }
        ragdoll.LookTarget = opponent.Transform;
        return ragdoll;
    }

    private static void Run(HeadlessHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }

    private static Vector3 Horizontal(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
