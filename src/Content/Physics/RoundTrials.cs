using System.Numerics;
using Engine;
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

}
