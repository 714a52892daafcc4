using System.Diagnostics;
using System.Globalization;
using Content.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// The active ragdoll's seeded trials at both physics presets, outside BenchmarkDotNet:
/// <c>--knockdown-trials [--count N] [--seed N]</c> knocks a fighter down N times per preset (default 200) with
/// hits from every side, soft to heavy, on open ground and beside a crate, and counts those left down;
/// <c>--idle-trials [--seconds N]</c> leaves a fighter standing on its mark (default 600 s) and prints its
/// largest drift. Each exits non-zero when a fighter stayed down or left its mark.
/// </summary>
internal static class RagdollTrialRuns
{
    public const string KnockDownOption = "--knockdown-trials";
    public const string IdleOption = "--idle-trials";

    private static readonly (string Name, float Step, int Iterations)[] s_presets =
    {
        ("0.02 s x 6", 0.02f, 6),
        ("0.05 s x 2", 0.05f, 2),
    };

    public static int KnockDowns(string[] args)
    {
        int count = Option(args, "--count", 200);
        int seed = Option(args, "--seed", 1);
        bool verbose = Array.IndexOf(args, "--verbose") >= 0;
        int failures = 0;
        foreach (var (name, step, iterations) in s_presets)
        {
            var clock = Stopwatch.StartNew();
            int down = 0, shallow = 0, slumped = 0;
            float worst = 0f, highestHead = 0f, highestPelvis = 0f;
            RagdollTrials.KnockDown worstCase = default;
            for (int i = 0; i < count; i++)
            {
                var result = RagdollTrials.RunKnockDown(seed + i, step, iterations);
                if (verbose)
                {
                    Console.WriteLine($"  {name} {result}");
                }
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
                highestHead = MathF.Max(highestHead, result.LowestHead);
                highestPelvis = MathF.Max(highestPelvis, result.LowestPelvis);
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
            failures += down + shallow;
        }
        return failures == 0 ? 0 : 1;
    }

    public static int Idles(string[] args)
    {
        float seconds = Option(args, "--seconds", 600);
        int failures = 0;
        foreach (var (name, step, iterations) in s_presets)
        {
            var clock = Stopwatch.StartNew();
            foreach (bool started in new[] { false, true })
            {
                clock.Restart();
                var idle = RagdollTrials.RunIdle(seconds, step, iterations, matchStarted: started);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"idle at {name} for {seconds:0} s, match {(started ? "started" : "not started")}: largest drift {idle.Drift:0.000} m, lowest head {idle.LowestHead:0.00} m, largest torso tilt {idle.LargestTilt:0.0} deg; {clock.Elapsed.TotalSeconds:0} s"));
                if (idle.Drift > 0.3f || idle.LowestHead < RagdollTrials.StandingHead)
                {
                    failures++;
                }
            }
            clock.Restart();
            var (player, enemy) = Menu(seconds, step, iterations);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"menu at {name} for {seconds:0} s: player drift {player.Drift:0.000} m (lowest head {player.LowestHead:0.00} m, tilt {player.LargestTilt:0.0} deg), enemy drift {enemy.Drift:0.000} m (lowest head {enemy.LowestHead:0.00} m, tilt {enemy.LargestTilt:0.0} deg); {clock.Elapsed.TotalSeconds:0} s"));
            foreach (var fighter in new[] { player, enemy })
            {
                if (fighter.Drift > 0.3f || fighter.LowestHead < RagdollTrials.StandingHead)
                {
                    failures++;
                }
            }
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The shipped game left on its menu at the preset: how far each fighter's body strays from its
    /// mark (the fighter's spawn point).</summary>
    private static (RagdollTrials.Idle Player, RagdollTrials.Idle Enemy) Menu(float seconds, float step, int iterations)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var level = Game.ShippedFight.BootToMenu(host);
        Ostrivan.Core.PhysicsUtils.Apply(new Ostrivan.Core.PhysicsSetupInfo { FixedTimeStep = step, DefaultSolverIterations = iterations, DefaultSolverVelocityIterations = 1 });
        var player = new RagdollTrials.IdleWatch(level.GetCharacter(Ostrivan.Game.CharacterTeam.Player)!.CharacterRagdoll!);
        var enemy = new RagdollTrials.IdleWatch(level.GetCharacter(Ostrivan.Game.CharacterTeam.Enemy)!.CharacterRagdoll!);
        int frames = (int)MathF.Round(seconds / RagdollTrials.Frame);
        for (int i = 0; i < frames; i++)
        {
            host.Step(RagdollTrials.Frame);
            player.Sample();
            enemy.Sample();
        }
        return (player.Result, enemy.Result);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }
}
