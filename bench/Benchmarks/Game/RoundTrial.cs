using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>
/// Does every round end? The shipped game's first fight is played headless N times (default 100) with the
/// match seeded per round: half of the rounds with random drags (a finger pressed and dragged one way or
/// the other for a random while, then lifted for a while), half with no input at all, the revive declined.
/// A round ends when a fighter drops; one still going after three minutes (of frames, as a player sees
/// them; knock-downs' slow motion runs the game clock slower) counts as never ending. Prints the longest round and the number of rounds that did not end, and exits non-zero on any.
/// Run with <c>dotnet run -c Release --project bench/Benchmarks -- --round-trials [--count N] [--seed N]</c>.
/// </summary>
internal static class RoundTrial
{
    public const string Flag = "--round-trials";

    /// <summary>Longest a round may last (s of frames at 60 a second).</summary>
    public const float Limit = 180f;

    public static int Run(string[] args)
    {
        int count = Option(args, "--count", 100);
        int seed = Option(args, "--seed", 1);
        var clock = Stopwatch.StartNew();
        int unended = 0, playerWins = 0, broughtBack = 0;
        float longest = 0f, total = 0f;
        int longestSeed = 0;
        for (int i = 0; i < count; i++)
        {
            bool drags = i % 2 == 0;
            var (seconds, winner, back) = Play(seed + i, drags);
            broughtBack += back;
            if (winner is null)
            {
                unended++;
                Console.WriteLine($"  round {seed + i} ({(drags ? "random drags" : "no input")}) still going after {Limit:0} s");
                continue;
            }
            playerWins += winner == CharacterTeam.Player ? 1 : 0;
            total += seconds;
            if (seconds > longest)
            {
                longest = seconds;
                longestSeed = seed + i;
            }
        }
        int ended = count - unended;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rounds: {count} (seeds {seed}..{seed + count - 1}, half with random drags, half with no input), {unended} did not end within {Limit:0} s; longest {longest:0.0} s (seed {longestSeed}), average {(ended > 0 ? total / ended : 0f):0.0} s; the player won {playerWins}; fighters brought back into the arena {broughtBack} times; {clock.Elapsed.TotalSeconds:0} s"));
        return unended == 0 ? 0 : 1;
    }

    /// <summary>One seeded round: its length in game seconds, who won (null: nobody within the limit) and
    /// how often a fighter was brought back into the arena.</summary>
    public static (float Seconds, CharacterTeam? Winner, int BroughtBack) Play(int seed, bool drags)
    {
        using var host = new HeadlessHost(seed: seed);
        var level = ShippedFight.BootToMenu(host);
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
            int frames = (int)MathF.Round(Limit / ShippedFight.FrameTime);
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
                host.Step(ShippedFight.FrameTime);
                if (Dropped(player) || Dropped(enemy))
                {
                    return ((frame + 1) * ShippedFight.FrameTime, Dropped(enemy) ? CharacterTeam.Player : CharacterTeam.Enemy, back);
                }
            }
            return (Limit, null, back);
        }
        finally
        {
            Level.OnReviveOffered -= Decline;
            Level.ResetReviveOffers();
        }
    }

    private static bool Dropped(CharacterBase fighter) => fighter.HealthComponent is { } health && health.CurrentHealth <= 0f;

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
