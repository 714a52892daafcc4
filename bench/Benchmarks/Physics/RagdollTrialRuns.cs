/*
 * Turns the seeded ragdoll trials into console reports and process exit codes. The benchmark
 * program hands its whole command line to KnockDowns or Idles, which read their numbers through
 * Option and go through the same table of physics presets. The simulating is done by
 * RagdollTrials; the code here picks the cases, prints what came back and adds up the failures.
 * Both entry points return 0 when that sum is zero and 1 otherwise, so a script can rely on the
 * exit code alone.
 */
using System.Diagnostics;
using System.Globalization;
using Content.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// The active ragdoll's seeded trials at both physics presets, outside BenchmarkDotNet:
/// <c>--knockdown-trials [--count N] [--seed N]</c> knocks a fighter down N times per preset (default 200) with
/// hits from every side, soft to heavy, on open ground and beside a crate, and counts those left down;
/// <c>--idle-trials [--seconds N]</c> leaves fighters standing on their marks (default 600 s) and prints the
/// largest drift of each: a lone fighter with the match started and not, the shipped menu, the shipped round
/// before the first press, and the skins shop's stage. Each exits non-zero when a fighter stayed down or left its mark.
/// </summary>
internal static class RagdollTrialRuns
{
    public const string KnockDownOption = "--knockdown-trials";
    public const string IdleOption = "--idle-trials";

    /// <summary>
    /// Step is the physics step in seconds and Iterations goes with it to every trial. The name is
    /// only printed, so keep it in line with the numbers when changing them. A row added here is
    /// picked up by both entry points.
    /// </summary>
    private static readonly (string Name, float Step, int Iterations)[] s_presets =
    {
        ("0.02 s x 6", 0.02f, 6),
        ("0.05 s x 2", 0.05f, 2),
    };

    /// <summary>
    /// Fails on a fighter left down, or on one that stood again without having reached the floor on
    /// open ground. Slumping against the crate is reported but does not fail the run.
    /// </summary>
    public static int KnockDowns(string[] args)
    {
        // A count of zero or less runs no trial, so nothing can fail and the result is 0.
        int count = Option(args, "--count", 200);
        int seed = Option(args, "--seed", 1);
        bool verbose = Array.IndexOf(args, "--verbose") >= 0;
        int failures = 0;
        foreach (var (name, step, iterations) in s_presets)
        {
            var clock = Stopwatch.StartNew();
            int down = 0, shallow = 0, slumped = 0;
            float worst = 0f, highestHead = 0f, highestPelvis = 0f;
            // Stays at its default, and is printed so, unless some trial stood up in more than
            // zero seconds.
            RagdollTrials.KnockDown worstCase = default;
            for (int i = 0; i < count; i++)
            {
                // Seeds run on from the first one and are the same at each preset, so a reported
                // case can be run alone: with --seed 1, the trial at i = 41 comes back with --seed
                // 42 --count 1.
                var result = RagdollTrials.RunKnockDown(seed + i, step, iterations);
                if (verbose)
                {
                    Console.WriteLine($"  {name} {result}");
                }
                // A fighter left down is counted and then skipped, so its times and heights do not
                // enter the worst stand-up or the highest values below.
                if (!result.Stood)
                {
                    down++;
                    Console.WriteLine($"  {name} left down: {result}");
                    continue;
                }
                if (result.StandUpTime > worst)
                {
                    worst = result.StandUpTime;
                    worstCase = result;
                }
                // Each result holds the lowest point of its own fall; the largest of these over
                // the run belongs to the shallowest fall.
                highestHead = MathF.Max(highestHead, result.LowestHead);
                highestPelvis = MathF.Max(highestPelvis, result.LowestPelvis);
                // It got up again but never reached the floor. With the crate there it may have
                // leaned on it, which is tolerated; on open ground the hit did not knock it down
                // properly, which counts as a failure.
                if (!result.ReachedFloor)
                {
                    if (result.Prop)
                    {
                        slumped++;
                    }
                    else
                    {
                        shallow++;
                        Console.WriteLine($"  {name} did not reach the floor: {result}");
                    }
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"knock-downs at {name}: {count} (seeds {seed}..{seed + count - 1}), {down} left down, {shallow} on open ground not on the floor, {slumped} slumped against the crate; worst stand-up {worst:0.00} s ({worstCase}); highest lowest head {highestHead:0.00} m, pelvis {highestPelvis:0.00} m; {clock.Elapsed.TotalSeconds:0} s"));
            // Slumped cases are left out: 3 down, 1 shallow and 5 slumped add 4.
            failures += down + shallow;
        }
        return failures == 0 ? 0 : 1;
    }

    public static int Idles(string[] args)
    {
        // Read as a whole number, so "--seconds 1.5" does not parse and the run lasts the default
        // 600 s.
        float seconds = Option(args, "--seconds", 600);
        int failures = 0;
        foreach (var (name, step, iterations) in s_presets)
        {
            var clock = Stopwatch.StartNew();
            foreach (bool started in new[] { false, true })
            {
                // Restarted before each case so that the time printed covers that case alone,
                // booting included where there is a boot.
                clock.Restart();
                var idle = RagdollTrials.RunIdle(seconds, step, iterations, matchStarted: started);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"idle at {name} for {seconds:0} s, match {(started ? "started" : "not started")}: largest drift {idle.Drift:0.000} m, lowest head {idle.LowestHead:0.00} m, largest torso tilt {idle.LargestTilt:0.0} deg; {clock.Elapsed.TotalSeconds:0} s"));
                failures += Strayed(idle);
            }
            foreach (var (place, fight) in new[] { ("menu", false), ("fight before the first press", true) })
            {
                clock.Restart();
                // Declared inside the loop body, so the host is disposed at the end of each pass
                // and the next place boots on a fresh one.
                using var host = new Engine.Hosting.HeadlessHost();
                var level = fight ? Game.ShippedFight.BootToFight(host) : Game.ShippedFight.BootToMenu(host);
                if (fight)
                {
                    RagdollTrials.HoldTheBot(level);
                }
                var (player, enemy) = RagdollTrials.RunLevelIdle(host, level, seconds, step, iterations);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{place} at {name} for {seconds:0} s: player drift {player.Drift:0.000} m (lowest head {player.LowestHead:0.00} m, tilt {player.LargestTilt:0.0} deg), enemy drift {enemy.Drift:0.000} m (lowest head {enemy.LowestHead:0.00} m, tilt {enemy.LargestTilt:0.0} deg); {clock.Elapsed.TotalSeconds:0} s"));
                // The two fighters are judged separately, so one run can add 0, 1 or 2.
                failures += Strayed(player) + Strayed(enemy);
            }
            clock.Restart();
            // The block disposes this host before the next preset starts. The level that
            // BootToMenu returns is not needed, because the shop trial works from the host.
            using (var host = new Engine.Hosting.HeadlessHost())
            {
                Game.ShippedFight.BootToMenu(host);
                var stage = RagdollTrials.RunShopStageIdle(host, seconds, step, iterations);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"skins shop stage at {name} for {seconds:0} s: fighter drift {stage.Drift:0.000} m (lowest head {stage.LowestHead:0.00} m, tilt {stage.LargestTilt:0.0} deg); {clock.Elapsed.TotalSeconds:0} s"));
                failures += Strayed(stage);
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>1 when the fighter left its mark (over 0.3 m) or did not stay up.</summary>
    private static int Strayed(RagdollTrials.Idle idle) => idle.Drift > 0.3f || idle.LowestHead < RagdollTrials.StandingHead ? 1 : 0;

    /// <summary>
    /// Gives the whole number after the first occurrence of the name, or the fallback when the name
    /// is absent, is the last argument or is followed by something that does not parse. For --count
    /// with fallback 200: "--count 50" gives 50, while a bare "--count" or "--count 2.5" gives 200.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
