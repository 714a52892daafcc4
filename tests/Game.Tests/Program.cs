using System.Globalization;
using Game.Tests.Fight;

namespace Game.Tests;

/// <summary>
/// The test assembly's own entry point. The test runner never calls it; a test that needs a second, fresh
/// process (its own hash seeds, its own static state) runs this assembly with <c>dotnet</c> and a command:
/// <c>--scripted-round SEED</c> plays the scripted round of the replay test and prints how it ended.
/// </summary>
public static class Program
{
    public const string ScriptedRound = "--scripted-round";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == ScriptedRound && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
        {
            var end = ReplayTests.PlayScriptedRound(seed);
            Console.WriteLine(ReplayTests.ResultLine(end));
            return end is null ? 1 : 0;
        }
        Console.Error.WriteLine($"Usage: {ScriptedRound} SEED");
        return 2;
    }
}
