using GameLoading;

namespace Game.Tests.Startup;

/// <summary>A second entry-point kind, numbered apart from the game manager.</summary>
internal sealed class TestEntryPoint : GameEntryPointBase<TestEntryPoint>
{
}

/// <summary>How a <see cref="ScriptedStep"/> behaves in its Load.</summary>
public enum StepBehaviour
{
    Finish,
    WaitForGate,
    Throw,
    Hang,
    SkipBaseLoad,
}

/// <summary>A step whose Load does what the test asks and writes what happened to a shared log.</summary>
internal sealed class ScriptedStep : GameInitializeEntityBase
{
    private readonly List<string> _log;

    public ScriptedStep(string name, List<string> log, StepBehaviour behaviour = StepBehaviour.Finish, float weight = 1f)
    {
        Name = name;
        AnalyticsName = name;
        Weight = weight;
        _log = log;
        Behaviour = behaviour;
    }

    public StepBehaviour Behaviour { get; }

    public TaskCompletionSource Gate { get; } = new();

    public int Loads { get; private set; }

    /// <summary>Times the entry point let the step begin early.</summary>
    public int EarlyBegins { get; private set; }

    public override void BeginEarly() => EarlyBegins++;

    public override async Task Load()
    {
        Loads++;
        _log.Add("load " + Name);
        switch (Behaviour)
        {
            case StepBehaviour.WaitForGate:
                await Gate.Task;
                break;
            case StepBehaviour.Throw:
                throw new InvalidOperationException("step broke");
            case StepBehaviour.Hang:
                await new TaskCompletionSource().Task;
                break;
            case StepBehaviour.SkipBaseLoad:
                return;
        }
        await base.Load();
    }
}
