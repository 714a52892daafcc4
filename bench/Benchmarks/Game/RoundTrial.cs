using System.Diagnostics;
using System.Globalization;
using Content.Physics;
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

    /// <summary>Plays the scripted round of the replay test once with <c>--seed N</c> (default 7) and prints how
    /// it ended, for comparing runs in separate processes.</summary>
    public const string ReplayFlag = "--replay";

    public static int Replay(string[] args)
    {
        int seed = Option(args, "--seed", 7);
        using var host = new HeadlessHost();
        var level = ShippedFight.BootToMenu(host);
        int menuFrame = Time.FrameCount;
        var end = RoundTrials.PlayScripted(host, level, seed);
        Console.WriteLine(end is { } e ? $"replay of seed {seed} (fight from frame {menuFrame}): {e}" : $"replay of seed {seed}: nobody dropped");
        return end.HasValue ? 0 : 1;
    }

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

    /// <summary>One seeded round of the shipped game, booted headless to its menu.</summary>
    public static (float Seconds, CharacterTeam? Winner, int BroughtBack) Play(int seed, bool drags)
    {
        using var host = new HeadlessHost(seed: seed);
        var level = ShippedFight.BootToMenu(host);
        return RoundTrials.Play(host, level, seed, drags, Limit);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
