/*
 * Checks the launcher that runs queued coroutine steps one at a time. Steps write to a shared log
 * when they start and end, so the log's order shows what ran and when. CanLaunch gates the start
 * of a run, and a step can be cancelled while it waits.
 */
using System.Collections;
using Ostrivan.Core;
using Ostrivan.SequentialExecutor;

namespace Game.Tests.Core;

public sealed class SequentialLauncherTests
{
    /// <summary>A step that lasts the given number of frames and notes its start and end.</summary>
    private sealed class FramesStep(string name, int frames, List<string> log) : ISequentialExec
    {
        public IEnumerator? ProcessCoroutine() => Run();

        private IEnumerator Run()
        {
            // An iterator's body waits for its first advance, so this entry marks the moment the
            // launcher really starts the step, not when it was queued.
            log.Add(name + "+");
            for (int i = 0; i < frames; i++)
            {
                yield return null;
            }
            log.Add(name + "-");
        }
    }

    [Fact]
    public void Launcher_RunsNothingUntilAllowed_ThenOneStepAfterAnother_AndACancelledStepNever()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var launcher = new DefaultSequentialLauncher("popups");
        var third = new FramesStep("c", 1, log);
        launcher.Add(new FramesStep("a", 3, log), -1);
        launcher.Add(third, -1);
        launcher.Add(new FramesStep("b", 2, log), 1);
        host.RunFrames(5);
        Assert.Empty(log);

        launcher.CanLaunch.Value = true;
        host.Step();
        Assert.Equal(new[] { "a+" }, log);
        // a lasts three frames and has just begun, so c is still waiting and can be removed
        // without leaving a trace in the log.
        launcher.Cancel(third);
        launcher.CanLaunch.Value = false; // does not stop what runs
        host.RunFrames(10);
        // b starts after the flag went false: a run under way empties the queue regardless.
        Assert.Equal(new[] { "a+", "a-", "b+", "b-" }, log);
        Assert.Null(launcher.CurrentProcess);
        Assert.Equal(0, launcher.QueuedCount);

        launcher.Add(new FramesStep("d", 1, log), -1);
        host.RunFrames(3);
        // With the queue run dry and the flag false, d has to wait, so the log stays at four
        // entries.
        Assert.Equal(4, log.Count);
        launcher.CanLaunch.Value = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "a+", "a-", "b+", "b-", "d+", "d-" }, log);
    }
}
