using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Physics;

/// <summary>Seeded rounds of the shipped game's fight, played headless with scripted input: the benchmarks
/// play a hundred to see that every round ends, the tests a few of the same.</summary>
public static class RoundTrials
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Plays the fight of <paramref name="level"/> (shown in the menu) with the match seeded by
    /// <paramref name="seed"/>: with <paramref name="drags"/> a finger is pressed and dragged one way or the
    /// other for a random while, then lifted for a while; without, nothing is touched. The revive is
    /// declined. Answers the round's length in seconds of frames (at 60 a second) until a fighter dropped,
    /// who won (null: nobody within <paramref name="limit"/> seconds) and how often a fighter was brought
    /// back into the arena.
    /// </summary>
    public static (float Seconds, CharacterTeam? Winner, int BroughtBack) Play(HeadlessHost host, Level level, int seed, bool drags, float limit)
    {
        level.MatchSeed = seed;
        int back = 0;
        if (level.ArenaBounds is { } bounds)
        {
            bounds.OnBroughtBack += _ => back++;
        }
        void Decline(Level _, Action<bool> answer) => answer(false);
        Level.OnReviveOffered += Decline;
        try
        {
            GameStateManager.Instance.GameState = GameState.Game;
            var player = level.CurrentPlayer!;
            var enemy = level.CurrentEnemy!;
            var input = new Random(seed);
            var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            bool down = false;
            int until = 0;
            var finger = centre;
            int frames = (int)MathF.Round(limit / Frame);
            for (int frame = 0; frame < frames; frame++)
            {
                if (drags && frame >= until)
                {
                    until = frame + 20 + input.Next(100);
                    if (down)
                    {
                        host.PointerUp(0, finger);
                        down = false;
                    }
                    else if (input.Next(3) > 0)
                    {
                        finger = centre;
                        host.PointerDown(0, finger);
                        down = true;
                        finger += new Vector2((input.Next(2) == 0 ? -1f : 1f) * (60f + input.Next(200)), input.Next(2) == 0 ? 0f : -80f);
                        host.PointerHeldMove(0, finger);
                    }
                }
                host.Step(Frame);
                if (Dropped(player) || Dropped(enemy))
                {
                    return ((frame + 1) * Frame, Dropped(enemy) ? CharacterTeam.Player : CharacterTeam.Enemy, back);
                }
            }
            return (limit, null, back);
        }
        finally
        {
            Level.OnReviveOffered -= Decline;
        }
    }

    private static bool Dropped(CharacterBase fighter) => fighter.HealthComponent is { } health && health.CurrentHealth <= 0f;


    /// <summary>What a scripted round came to: who won, the frame of the fight on which the loser dropped, and
    /// a hash of both fighters' poses then (every joint part's exact position and rotation).</summary>
    public readonly record struct RoundEnd(CharacterTeam Winner, int Frame, ulong Poses)
    {
        public override string ToString() => FormattableString.Invariant($"winner {Winner}, frame {Frame}, poses {Poses:X16}");
    }

    /// <summary>
    /// Plays the fight of <paramref name="level"/> (shown in the menu) with the match seeded by
    /// <paramref name="seed"/> and the input a player would give: the finger held down from the fight's first
    /// frame and dragged toward the enemy, the drag turned every second. Runs until a fighter drops; null
    /// when nobody did within ten minutes of frames.
    /// </summary>
    public static RoundEnd? PlayScripted(HeadlessHost host, Level level, int seed)
    {
        level.MatchSeed = seed;
        GameStateManager.Instance.GameState = GameState.Game;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.PointerDown(0, centre);
        var player = level.CurrentPlayer!;
        var enemy = level.CurrentEnemy!;
        for (int frame = 0; frame < 36_000; frame++)
        {
            if (frame % 60 == 0)
            {
                var p = player.CharacterRagdoll!.Root!.Position;
                var e = enemy.CharacterRagdoll!.Root!.Position;
                host.PointerHeldMove(0, centre + new Vector2(e.Z >= p.Z ? 160f : -160f, 0f));
            }
            host.Step(Frame);
            if (Dropped(player) || Dropped(enemy))
            {
                return new RoundEnd(Dropped(enemy) ? CharacterTeam.Player : CharacterTeam.Enemy, frame, PoseHash(player, enemy));
            }
        }
        return null;
    }

    /// <summary>A hash of the exact bits of every joint part's position and rotation of the two fighters.</summary>
    public static ulong PoseHash(CharacterBase a, CharacterBase b)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var fighter in new[] { a, b })
        {
            foreach (var part in fighter.CharacterRagdoll!.JointParts)
            {
                var body = part.Rigidbody!;
                var v = body.Position;
                var q = body.Rotation;
                foreach (float f in new[] { v.X, v.Y, v.Z, q.X, q.Y, q.Z, q.W })
                {
                    hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
                }
            }
        }
        return hash;
    }
}
